using System.Reflection;
using Xunit.Sdk;

namespace Kivella.Server.Tests.Support;

/// <summary>The PostgreSQL row of a theory over the stores; skipped, saying why, when no PostgreSQL is reachable.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresDataAttribute : DataAttribute
{
    private readonly object[] m_rest;

    /// <summary><paramref name="rest"/>: the theory's other arguments, after the store.</summary>
    public PostgresDataAttribute(params object[] rest)
    {
        m_rest = rest;
        Skip = Postgres.Problem!;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StoreKind.Postgres, .. m_rest]];
}
