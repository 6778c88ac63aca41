using System.Text.Json;
using Kivella.Engine.Core;
using static Kivella.Game.Utility.Util;

namespace Kivella.Game.Data.Attributes;

/// <summary>The field is read from the table file "Table/{path}"; each table has its own subclass.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
internal class TableLoad : Attribute
{
    public TableLoad(string path)
    {
        this.path = path;
    }

    public string path { get; }

    /// <summary>The text asset "Table/{path}".</summary>
    public string AssetName => "Table/" + path;

    public virtual object? GetValue() => null;

    /// <summary>
    /// The rows of the table. A file that is not a JSON array yields no rows; a row that cannot be read is
    /// skipped. Both are logged with the file and the row, so a bad edit costs that row, not the start-up.
    /// </summary>
    protected T[] ReadRows<T>()
        where T : class
    {
        var text = TextAssets.Load(AssetName);
        if (text == null)
        {
            Log.Error($"No file path : {path}");
            return [];
        }

        var rows = JsonItems.TryFromJsonArray<T>(text, out var all, out _) ? DropEmptyRows(all) : ReadRowByRow<T>(text);

        // A table left with no rows stops what it feeds (no pieces to deal, no quest) without any other sign.
        if (rows.Length == 0)
        {
            Log.Error($"Table {path} has no rows");
        }

        return rows;
    }

    private T[] DropEmptyRows<T>(T[] rows)
        where T : class
    {
        if (Array.IndexOf(rows, null) < 0)
        {
            return rows;
        }

        var kept = new List<T>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i] == null)
            {
                Log.Error($"Table {path} row {i + 1} skipped : the row is null");
                continue;
            }

            kept.Add(rows[i]);
        }

        return kept.ToArray();
    }

    private T[] ReadRowByRow<T>(string text)
        where T : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error($"Table {path} skipped : not valid JSON at line {(e.LineNumber ?? 0) + 1} : {e.Message}");
            return [];
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Table {path} skipped : the file holds a {document.RootElement.ValueKind}, not an array of rows");
                return [];
            }

            var kept = new List<T>();
            var row = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                row++;
                if (!JsonItems.TryFromJson<T>(element.GetRawText(), out var value, out var error) || value == null)
                {
                    Log.Error($"Table {path} row {row} skipped : {(value == null && error.Length == 0 ? "the row is null" : error)}");
                    continue;
                }

                kept.Add(value);
            }

            return kept.ToArray();
        }
    }
}
