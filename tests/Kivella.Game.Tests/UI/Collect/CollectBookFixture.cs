using Kivella.Engine.UI;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.Services.Audio;
using Kivella.Game.UI;
using Kivella.Game.UI.Collect;

namespace Kivella.Game.Tests.UI.Collect;

/// <summary>
/// The whole game registered, the shipped tables and words loaded as at start-up with a chosen best score and coins,
/// and the book opened through the popup manager, as the bottom bar opens it.
/// </summary>
public abstract class CollectBookFixture : UITestBase
{
    protected CollectBookFixture()
    {
        AudioBackend.Use(Audio, Audio);
        GameBoot.Register();
        DataManager.Load();
        DataManager.setting.isSFXOn = true;
        TranslateManager.Instance.Init();
        DataManager.data.isTutorial = false;
    }

    protected RecordingAudio Audio { get; } = new();

    /// <summary>How often the level-up sound was played.</summary>
    protected int LvUpSounds => Sounds(SoundManager.SFX_TYPE.BUTTERFLY_LVUP);

    /// <summary>How often an effect was played (the recorder numbers the effects from 100 in their load order).</summary>
    protected int Sounds(SoundManager.SFX_TYPE type)
    {
        var id = 100 + SoundFiles.effects.ToList().IndexOf(SoundFiles.Of(type));
        return Audio.Calls.Count(c => c == $"play {id}" || c.StartsWith($"play {id} ", StringComparison.Ordinal));
    }

    /// <summary>The start-up's unlocking for a best score, and coins on hand and on the counter.</summary>
    protected static void StartWith(long bestScore, int coins)
    {
        DataManager.ingame.bestScore = bestScore;
        DataManager.data.coin = coins;
        DataManager.data.uiCoin = coins;
        Controller.Achievement.Init();
        Controller.Collect.Init();
    }

    /// <summary>Opens the book and steps until its buttons are live.</summary>
    protected UIPopupCollect OpenBook()
    {
        var book = Manager.OpenPopup<UIPopupCollect>(0.6f)!;
        Harness.StepUntil(() => book.popupState == POPUP_ANIMATION_STATE.OPEN_COMPLETE, 600);
        return book;
    }

    protected static UICollectButterflyItem Row(UIPopupCollect book, int kind) => book.butterflyItems.Single(r => r.data!.index == kind);

    protected void Tap(Button? button) => Harness.Click(button!.gameObject.rectTransform!);
}
