/*
 * Selects a test's database: only Postgres creates one on the server, dropped at disposal.
 */
namespace Kivella.Server.Tests.Support;

public enum StoreKind
{
    Sqlite,
    Postgres,
}
