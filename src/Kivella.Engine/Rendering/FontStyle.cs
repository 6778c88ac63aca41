/*
 * Names two font weights; Normal is zero, so unset fields hold it.
 */
namespace Kivella.Engine.Rendering;

public enum FontStyle
{
    Normal,
    Bold,
}
