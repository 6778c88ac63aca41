using System.Globalization;

namespace Kivella.Game.Replays;

/// <summary>
/// A replay on disk in the data folder's <c>replays/</c>: named by its number in the order games ended and its claimed
/// score ("000123-4560.kvr"), so the lists are sorted and pruned from the names alone, without opening a file.
/// </summary>
public readonly record struct ReplayFile(string path, int number, long score)
{
    public const string extension = ".kvr";

    public static string Name(int number, long score) => string.Create(CultureInfo.InvariantCulture, $"{number:D6}-{score}{extension}");

    /// <summary>The file of a name this game gave, or null for any other file.</summary>
    public static ReplayFile? Parse(string path)
    {
        var name = Path.GetFileName(path);
        if (!name.EndsWith(extension, StringComparison.Ordinal))
        {
            return null;
        }

        var stem = name.AsSpan(0, name.Length - extension.Length);
        var dash = stem.IndexOf('-');
        if (dash <= 0
            || !int.TryParse(stem[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || !long.TryParse(stem[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var score))
        {
            return null;
        }

        return new ReplayFile(path, number, score);
    }
}
