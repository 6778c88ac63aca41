using System.Diagnostics;
using Kivella.Game.Tests.Data.Nrbf;
using Xunit.Abstractions;

namespace Kivella.Game.Tests.Soak;

/// <summary>
/// Long play of the real scenes. In the test run a few thousand moves; the full soak of at least a hundred thousand
/// moves over hundreds of games runs from the same test with the size in the environment:
/// <c>KIVELLA_SOAK_MOVES=100000 dotnet test tests/Kivella.Game.Tests -c Release --filter FullyQualifiedName~Soak.LongPlay</c>.
/// </summary>
public sealed class LongPlaySoakTests(ITestOutputHelper output)
{
    private const int ciMoves = 5_000;

    private const int seed = 7;

    [Fact]
    public void The_game_holds_through_long_play_with_restarts_days_and_rewards()
    {
        var target = int.TryParse(Environment.GetEnvironmentVariable("KIVELLA_SOAK_MOVES"), out var n) && n > 0 ? n : ciMoves;
        using var folder = new TempFolder();
        using var run = new SoakRun(seed, folder.Path);
        var clock = Stopwatch.StartNew();

        run.Play(target);

        output.WriteLine(
            $"soak: {run.moves} moves, {run.games} games, {run.frames} frames, {run.restarts} restarts, {run.days} days, {run.dailyBonuses} daily bonuses, " +
            $"{run.continues} continues, {run.levelUps} level-ups, {run.achievementsClaimed} achievements, {run.shopVisits} shop visits, " +
            $"{run.boosts} boosts, {run.roundTrips} store round trips, {clock.Elapsed.TotalSeconds:F0} s, peak working set {run.peakWorkingSet / (1024 * 1024)} MB");
        Assert.True(run.games > 0 && run.restarts > 0 && run.roundTrips > 0 && run.dailyBonuses > 0, "the run never ended a game, restarted, checked the store or took a daily bonus");
    }
}
