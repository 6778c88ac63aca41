using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;
using Kivella.Game;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI;
using Kivella.Game.UI.Achievement;

namespace Kivella.Bench;

/// <summary>
/// The achievement list over the play scene, headless, with the shipped tables and words: opened and closed with the
/// back key again and again for some 100 s, each reopen's bytes counted on the game's thread. The play scene runs on
/// behind the list, and its first butterfly appears 30 – 60 s in: that frame builds the pooled butterfly view, once,
/// and sends it off to a piece. So the warm-up lasts until that butterfly has settled; after it, every reopen must
/// allocate what the typical one does, with nothing on top.
/// </summary>
public sealed class AchievementListBenchmark : IBenchmark
{
    private const int Cycles = 200;
    private const int LeastWarmUpCycles = 20;
    private const int MostWarmUpCycles = 400;

    public string Name => "Achievement list";

    public void Run(BenchReport report)
    {
        var previousStore = Preferences.Current;
        try
        {
            using var harness = new ViewHarness();
            Preferences.Current = new MemoryPreferenceStore();
            GameRandom.InitState(7);
            GameBoot.Register();
            DataManager.Reset();
            DataManager.Load();
            TranslateManager.Instance.Init();
            TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.EN);
            DataManager.data.isTutorial = false;
            Controller.Achievement.Init();
            SceneIngameBuilder.Build();
            harness.Step(120);

            var first = GC.GetAllocatedBytesForCurrentThread();
            Cycle(harness);
            report.Figure("list opened and closed the first time (rows built): allocated", GC.GetAllocatedBytesForCurrentThread() - first, "bytes");

            var warmUp = 0;
            while (warmUp < LeastWarmUpCycles || (DataManager.ingame.questState != QUEST_BUTTERFLY_STATE.WAIT_BLOCK && warmUp < MostWarmUpCycles))
            {
                Cycle(harness);
                warmUp++;
            }

            report.FigureAtLeast("the play scene's first butterfly settled on a piece during the warm-up", DataManager.ingame.questState == QUEST_BUTTERFLY_STATE.WAIT_BLOCK ? 1 : 0, "", 1);
            report.Figure("warm-up reopens", warmUp, "cycles");

            var bytes = new long[Cycles];
            var whole = 0;
            for (var i = 0; i < Cycles; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                whole += Cycle(harness) ? 1 : 0;
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Array.Sort(bytes);
            var typical = bytes[Cycles / 2];
            report.Figure("reopened and closed again: allocated, the typical reopen (the rows' texts and coin placement)", typical, "bytes/cycle");
            report.Figure("reopened and closed again: a reopen's most above the typical one", bytes[^1] - typical, "bytes", 0);
            report.FigureAtLeast("reopens that opened, showed every achievement and closed", whole, "cycles", Cycles);
        }
        finally
        {
            Preferences.Current = previousStore;
        }
    }

    /// <returns>Whether the list opened with a row for every achievement and went again.</returns>
    private static bool Cycle(ViewHarness harness)
    {
        var list = PopupCycle.Open<UIPopupAchievement>(harness);
        if (list == null)
        {
            return false;
        }

        var isShown = list.popupState == POPUP_ANIMATION_STATE.OPEN_COMPLETE && list.items.Count == DataManager.data.achievementDatas.Length && list.items.Count > 0;
        return PopupCycle.CloseWithBackKey(harness, list) && isShown;
    }
}
