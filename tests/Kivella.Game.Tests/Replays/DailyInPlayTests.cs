using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.Replays;

/// <summary>
/// The daily puzzle played in the booted game by the autoplay bot, as a window game is: asked for on a first start it
/// is the first game after the tutorial, and the text put on the clipboard at its end names the lines the game
/// cleared, whether the game is recorded or not and when it was resumed.
/// </summary>
public sealed class DailyInPlayTests
{
    private static readonly int s_day = new DateOnly(2027, 2, 1).DayNumber;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_shared_result_names_the_lines_cleared(bool isRecorded, bool isResumed)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PreferenceKeyString.TUTORIAL, 0);
        if (isResumed)
        {
            using var first = BootedRun.Autoplay(3, s_day, store);
            first.StepUntil(() => DataManager.ingame.putCount >= 20);
            first.Quit();
        }

        using var run = BootedRun.Autoplay(4, isResumed ? 0 : s_day, store);
        var clipboard = new ClipboardText();
        ClipboardShare.clipboard = clipboard;
        if (!isRecorded)
        {
            ReplayRecorder.current = null;
        }

        run.StepUntil(() => clipboard.texts.Count > 0);

        Assert.Equal((GAME_STATE.END, s_day), (DataManager.ingame.state, DataManager.ingame.dailyDay));
        var lines = DataManager.data.statsLines;
        Assert.True(lines > 0);
        var text = Assert.Single(clipboard.texts);
        Assert.Contains(UIText.Format("kivella_daily_share_lines", lines.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)), text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_puzzle_asked_for_on_a_first_start_is_the_first_game_after_the_tutorial()
    {
        using var run = BootedRun.Autoplay(3, s_day);

        run.StepUntil(() => ReplayRecorder.current?.lastGame != null);

        Assert.Equal(s_day, ReplayRecorder.current!.lastGame!.dailyDay);
        Assert.Equal(DailyPuzzle.Seed(s_day), ReplayRecorder.current.lastGame.seed);
    }

    private sealed class ClipboardText : IClipboard
    {
        public List<string> texts { get; } = [];

        public void SetText(string text) => texts.Add(text);
    }
}
