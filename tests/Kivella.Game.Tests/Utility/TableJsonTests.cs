/*
 * Checks the JSON reading of game tables in two ways: reflection over the fields of
 * DataManager.Table feeds a theory that asks TableJson for metadata on each row type, and one
 * sample array is parsed to check the values.
 */
using System.Numerics;
using Kivella.Game.Data;
using Kivella.Game.Data.Table;
using Kivella.Game.Utility;

namespace Kivella.Game.Tests.Utility;

public class TableJsonTests
{
    public static TheoryData<Type> TableRowTypes()
    {
        var types = new TheoryData<Type>();
        foreach (var field in typeof(DataManager.Table).GetFields())
        {
            // The public fields are expected to be arrays, so FlypathTable[] would yield
            // FlypathTable; GetElementType gives null for a plain type.
            types.Add(field.FieldType.GetElementType()!);
        }

        return types;
    }

    // A table added without its build-time reader would quietly fall back to reflection and slow the start-up again.
    [Theory]
    [MemberData(nameof(TableRowTypes))]
    public void Every_table_of_the_game_has_a_reader_made_at_build_time(Type row)
    {
        var wrapper = typeof(Util.JsonItems.ArrayWrapper<>).MakeGenericType(row);

        Assert.NotNull(Util.TableJson.Default.GetTypeInfo(wrapper));
    }

    [Fact]
    public void The_build_time_reader_reads_fields_and_points_as_the_tables_write_them()
    {
        var rows = Util.JsonItems.FromJsonArray<FlypathTable>("[{\"index\": 4, \"paths\": [{\"x\": 1.5, \"y\": -2}, {\"z\": 3}]}]");

        var row = Assert.Single(rows);
        Assert.Equal(4, row.index);
        // Coordinates left out stay 0, so {"z": 3} becomes (0, 0, 3).
        Assert.Equal([new Vector3(1.5f, -2f, 0f), new Vector3(0f, 0f, 3f)], row.paths);
    }
}
