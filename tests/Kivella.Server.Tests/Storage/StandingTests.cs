using Kivella.Server.Storage;
using Kivella.Server.Tests.Support;

namespace Kivella.Server.Tests.Storage;

/// <summary>
/// Ranks read from the counts against ranks counted one by one: many players, improved and worse games, equal
/// scores, and scores on both sides of every range the counts keep.
/// </summary>
public sealed class StandingTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Every_player_s_rank_top_list_and_neighbours_match_a_board_counted_by_hand(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        await using var store = await test.OpenAsync();
        var random = new Random(7);
        long[] edges = [0, 255, 256, 257, 65_535, 65_536, 65_537, 300_000, 16_777_216];
        var best = new Dictionary<string, (long Score, long At, int Order)>();
        var games = new List<VerifiedGame>();
        for (var i = 0; i < 600; i++)
        {
            var player = "p" + random.Next(160).ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            var score = random.Next(3) == 0 ? edges[random.Next(edges.Length)] : random.Next(400) * 700L;
            var at = 1_800_000_000_000L + (i * 1000L);
            games.Add(new VerifiedGame(player, [1], player, 0, score, 0, 0, [2], BitConverter.GetBytes(i), at));
            if (!best.TryGetValue(player, out var old) || score > old.Score)
            {
                best[player] = (score, at, best.TryGetValue(player, out var kept) ? kept.Order : best.Count);
            }
        }

        // In batches, as the writer stores them.
        for (var i = 0; i < games.Count; i += 97)
        {
            await store.WriteAsync(games.GetRange(i, Math.Min(97, games.Count - i)), CancellationToken.None);
        }

        // Equal scores: the one made first is ahead; made at the same moment, the player stored first.
        var board = best.OrderByDescending(b => b.Value.Score).ThenBy(b => b.Value.At).ThenBy(b => b.Value.Order).Select(b => (b.Key, b.Value.Score)).ToList();
        var top = await store.TopAsync(0, 25, CancellationToken.None);
        Assert.Equal(board.Take(25), top.Select(r => (r.Player, r.Score)));
        for (var rank = 1; rank <= board.Count; rank++)
        {
            var standing = await store.StandingAsync(0, board[rank - 1].Key, 2, CancellationToken.None);
            Assert.NotNull(standing);
            Assert.Equal(rank, standing.Player.Rank);
            Assert.Equal(board.Count, standing.Players);
            var expectedAbove = board.Skip(Math.Max(0, rank - 3)).Take(Math.Min(2, rank - 1)).Select(b => b.Key);
            Assert.Equal(expectedAbove, standing.Above.Select(r => r.Player));
            Assert.Equal(board.Skip(rank).Take(2).Select(b => b.Key), standing.Below.Select(r => r.Player));
        }

        Assert.Null(await store.StandingAsync(0, "nobody", 2, CancellationToken.None));
        Assert.Null(await store.StandingAsync(1, board[0].Key, 2, CancellationToken.None));
    }
}
