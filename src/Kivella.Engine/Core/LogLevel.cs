/*
 * Tells a log sink how serious a message is.
 */
namespace Kivella.Engine.Core;

public enum LogLevel
{
    Error,
    Warning,
    Info,
}
