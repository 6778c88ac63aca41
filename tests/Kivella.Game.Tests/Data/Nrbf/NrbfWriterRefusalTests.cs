/*
 * Feeds the serializer values it must turn down and checks how it reports them. A theory row
 * carries a case name and a piece of the expected reason; Case builds the value from the name, so
 * a new row needs an arm there. TrySerialize is tested for its error text, Serialize for its log
 * line and null result. The shared test collection keeps the class from running in parallel with
 * others in that collection.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Data.Nrbf;
using Kivella.Game.Tests.Data.Nrbf.Records;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>Values with no stored form are refused with a reason; nothing half-written comes out.</summary>
[Collection(CodecCollection.Name)]
public sealed class NrbfWriterRefusalTests
{
    public static TheoryData<string, string> Cases => new()
    {
        { "nothing", "nothing to store" },
        { "plain object", "System.Object is not a stored type" },
        { "any-type field", "TestLoose.anything" },
        { "derived object in a base field", "only exact types are stored" },
        { "derived record", "derives from" },
        { "dictionary", "is not a stored type" },
        { "jagged array", "arrays and lists of arrays" },
        { "list of arrays", "arrays and lists of arrays" },
        { "loop", "loops back" },
        { "too deep", "deeper than 64" },
        { "undefined enum value", "7 is not a" },
        { "half a surrogate pair", "surrogate" },
        { "too many elements", "70000 elements" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Refused_with_a_reason(string name, string reason)
    {
        // Refusal comes back as a false result with null bytes and a reason, not as an exception.
        var ok = NrbfSerializer.TrySerialize(Case(name), out var bytes, out var error);

        Assert.False(ok);
        Assert.Null(bytes);
        Assert.Contains(reason, error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Plain_form_logs_and_yields_null()
    {
        using var logs = LogCapture.Install();

        // The field anything is null here and the object is still refused, so the declared field
        // type decides, not the value in it.
        Assert.Null(NrbfSerializer.Serialize(new TestLoose()));
        Assert.True(logs.Has(LogLevel.Error, "TestLoose.anything"));
    }

    private static object? Case(string name) => name switch
    {
        "nothing" => null,
        "plain object" => new object(),
        "any-type field" => new TestLoose { anything = 3 },
        "derived object in a base field" => new TestHolder { item = new TestDerived() },
        "derived record" => new TestDerived(),
        "dictionary" => new Dictionary<int, int>(),
        "jagged array" => new[] { new[] { 1 } },
        "list of arrays" => new List<int[]>(),
        "loop" => Loop(),
        "too deep" => TestNode.Chain(100),
        "undefined enum value" => new[] { new TestSlot { state = (TestSlot.SLOT_STATE)7 } },
        "half a surrogate pair" => new[] { "ok", "\uD800" },
        "too many elements" => new int[70_000],
        _ => throw new ArgumentException(name),
    };

    private static TestNode Loop()
    {
        var node = TestNode.Chain(2);
        // Closes the ring: the first node leads to the second and the second back to the first.
        // Chain(2) guarantees that next is set.
        node.next!.next = node;
        return node;
    }
}
