namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>A type that can reach itself, for loops and deep chains.</summary>
[Serializable]
public sealed class TestNode
{
    public int value;
    public TestNode? next;

    public static TestNode Chain(int length)
    {
        var head = new TestNode { value = 0 };
        var node = head;
        for (var i = 1; i < length; i++)
        {
            node.next = new TestNode { value = i };
            node = node.next;
        }

        return head;
    }
}
