using Kivella.Engine.Context;

namespace Kivella.Engine.Rendering;

/// <summary>The direction source every text uses; the host installs the platform's once it is ready.</summary>
public static class TextDirection
{
    private static readonly ContextLocal<ITextDirection?> s_current = new();

    private static readonly ContextLocal<int> s_version = new();

    /// <summary>Changes when the source is replaced, so texts lay themselves out again.</summary>
    internal static int Version
    {
        get => s_version.Value;
        private set => s_version.Value = value;
    }

    /// <summary>Null: every line runs left to right.</summary>
    public static ITextDirection? Current
    {
        get => s_current.Value;
        set
        {
            s_current.Value = value;
            Version++;
        }
    }

    /// <summary>
    /// The display order of items that each carry one level, as indices into them, written to <paramref name="order"/>:
    /// from the highest level down to the lowest odd one, every stretch at that level or above is reversed.
    /// </summary>
    public static void VisualOrder(IReadOnlyList<byte> levels, int[] order)
    {
        var count = levels.Count;
        byte highest = 0;
        var lowestOdd = byte.MaxValue;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, levels[i]);
            if ((levels[i] & 1) == 1)
            {
                lowestOdd = Math.Min(lowestOdd, levels[i]);
            }
        }

        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            var i = 0;
            while (i < count)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                var end = i;
                while (end < count && levels[order[end]] >= level)
                {
                    end++;
                }

                Array.Reverse(order, i, end - i);
                i = end;
            }
        }
    }
}
