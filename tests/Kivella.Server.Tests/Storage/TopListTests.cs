/*
 * Checks that a write makes earlier top lists obsolete, by reading the same board before and after
 * it with different counts. The 120 players score 1000 to 1119, so the best hundred end at 1020.
 */
using Kivella.Server.Storage;
using Kivella.Server.Tests.Support;

namespace Kivella.Server.Tests.Storage;

/// <summary>The top of a board, which the server keeps between writes: never older than the last game stored.</summary>
public sealed class TopListTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_top_read_before_a_game_was_stored_is_never_handed_out_after_it(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        await using var store = await test.OpenAsync();
        var games = Enumerable.Range(0, 120).Select(i => Game("p" + i, 1000 + i, i)).ToList();
        await store.WriteAsync(games, CancellationToken.None);

        var three = await Scores(store, 3);
        var all = await Scores(store, 100);
        // One game takes the lead, and the other is worse than its player's best, so p119 must
        // stay second with 1119.
        await store.WriteAsync([Game("new", 5000, 500), Game("p119", 10, 501)], CancellationToken.None);
        var after = await Scores(store, 3);
        var again = await Scores(store, 3);
        // Asks for more rows than any read before it, so a shorter list kept from earlier cannot
        // answer it.
        var more = await Scores(store, 110);

        Assert.Equal([1119, 1118, 1117], three);
        Assert.Equal(100, all.Count);
        Assert.Equal(1020, all[^1]);
        Assert.Equal([5000, 1119, 1118], after);
        Assert.Equal(after, again);
        Assert.Equal(110, more.Count);
    }

    private static async Task<List<long>> Scores(LeaderboardStore store, int count) =>
        (await store.TopAsync(0, count, CancellationToken.None)).ConvertAll(r => r.Score);

    private static VerifiedGame Game(string player, long score, int order) =>
        new(player, [1], player, 0, score, 0, 0, [2], BitConverter.GetBytes(order), 1_800_000_000_000L + order);
}
