/*
 * Checks the byte-array round trip of SerializeManager on a whole board, and that null or empty
 * input yields null instead of an exception.
 */
using Kivella.Game.Data;
using Kivella.Game.Tests.Data.Nrbf.Records;

namespace Kivella.Game.Tests.Data.Nrbf;

public sealed class SerializeManagerTests
{
    [Fact]
    public void Bytes_read_back_and_no_bytes_read_as_nothing()
    {
        var board = NrbfSamples.Board();

        var bytes = SerializeManager.GetBytesFromObject(board);

        // TestCell defines no equality, so the boards are compared through GraphDump.
        Assert.Equal(GraphDump.Of(board), GraphDump.Of(SerializeManager.GetSavedDataFromBytes<TestCell[,]>(bytes)));
        Assert.Null(SerializeManager.GetSavedDataFromBytes<TestCell[,]>(null));
        Assert.Null(SerializeManager.GetSavedDataFromBytes<TestCell[,]>([]));
    }
}
