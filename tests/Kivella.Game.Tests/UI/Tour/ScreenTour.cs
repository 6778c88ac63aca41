using System.Text.Json;
using System.Text.RegularExpressions;
using Kivella.Engine.Core;
using Kivella.Engine.Scenes;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;
using Kivella.Game.UI.Advertising;
using Kivella.Game.UI.Buff;
using Kivella.Game.UI.Collect;
using Kivella.Game.UI.Notice;
using Kivella.Game.UI.Popups;
using Kivella.Game.Utility;

namespace Kivella.Game.Tests.UI.Tour;

/// <summary>
/// The whole game started as a player starts it, in one language, then every scene, every registered popup, the
/// advertisement panels, the banner's lines, the notices and the book's and shop's rows shown one after the other.
/// Every text on screen along the way is kept, with where it was seen.
/// </summary>
internal sealed class ScreenTour : IDisposable
{
    private const int settleFrames = 90;

    private const string KeyMarkOpen = "\u27E6";
    private const string KeyMarkClose = "\u27E7";

    private static readonly Regex s_placeholder = new(@"\{[0-9]+\}", RegexOptions.CultureInvariant);
    private static readonly Regex s_keyMark = new(KeyMarkOpen + "([^" + KeyMarkClose + "]+)" + KeyMarkClose, RegexOptions.CultureInvariant);
    private static readonly Regex s_missingKey = new(@"No Key_([A-Za-z0-9_]+)", RegexOptions.CultureInvariant);
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    private readonly ViewHarness m_harness;
    private readonly List<Text> m_texts = new();
    private string m_place = "start-up";

    /// <param name="languageName">The language stored as the player's choice before the start.</param>
    /// <param name="translateTable">A language table served instead of the shipped one, when given.</param>
    public ScreenTour(string languageName, string? translateTable = null)
    {
        m_harness = new ViewHarness(1f / 60f, GameTestBase.StartUtc);
        Preferences.Current.SetString(PreferenceKeyString.LANGUAGE, languageName);
        GameBoot.Register();
        if (translateTable != null)
        {
            TextAssets.AddProvider(name => name == TranslateManager.TABLE_NAME ? translateTable : null);
        }
    }

    /// <summary>Each distinct text seen, with the first place it was seen.</summary>
    public Dictionary<string, string> Seen { get; } = new(StringComparer.Ordinal);

    public void Dispose()
    {
        m_harness.Dispose();
    }

    /// <summary>
    /// The keys the screens ask the language table for: the tour run on a table whose every text names its key (with
    /// the placeholders the screens fill), and the keys the table lacks as the screens show them.
    /// </summary>
    public static SortedSet<string> KeysAsked()
    {
        var rows = Util.JsonItems.FromJsonArray<TableLanguageData>(GameAssets.Find(TranslateManager.TABLE_NAME)!);
        var marked = rows.Select(row =>
        {
            var text = KeyMarkOpen + row.Item + KeyMarkClose + string.Concat(s_placeholder.Matches(row.US).Select(m => " " + m.Value));
            return new TableLanguageData
            {
                Item = row.Item,
                KR = text,
                US = text,
                JP = text,
                FR = text,
                RU = text,
                PT = text,
                DE = text,
                ES = text,
                TH = text,
                IT = text,
                ID = text,
                VN = text,
                SC = text,
                TC = text,
                AR = text,
                MS = text,
                TR = text,
            };
        });

        using var tour = new ScreenTour(nameof(TranslateManager.LANGUAGE_TYPE.EN), JsonSerializer.Serialize(marked.ToArray(), s_json)).Run();
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in tour.Seen.Keys)
        {
            keys.UnionWith(s_keyMark.Matches(text).Select(m => m.Groups[1].Value));
            keys.UnionWith(s_missingKey.Matches(text).Select(m => m.Groups[1].Value));
        }

        return keys;
    }

    public ScreenTour Run()
    {
        StartUp();
        foreach (var scene in new[] { GameScenes.SCENE_TERM_KR, GameScenes.SCENE_TERM_EU, GameScenes.SCENE_DAILYBONUS, GameScenes.SCENE_INGAME })
        {
            m_place = scene;
            SceneManager.LoadScene(scene);
            Settle();
        }

        // The first game is the tutorial; the game after it shows the quest and the whole play screen.
        m_place = GameScenes.SCENE_INGAME + " after the tutorial";
        Controller.Tutorial.SetTutorial(TUTORIAL_TYPE.TUTORIAL_END);
        SceneManager.LoadScene(GameScenes.SCENE_INGAME);
        Settle(240);

        Banner();
        foreach (var type in GamePopups.Types.Where(t => t != typeof(UIPopupSponsorGuard)).OrderBy(t => t.Name, StringComparer.Ordinal).ToArray())
        {
            Popup(type);
        }

        SponsorPanels();
        foreach (var text in new[] { PlatformNotice.textShared, PlatformNotice.textLinkFailed })
        {
            m_place = "notice " + text;
            PlatformNotice.Show(text);
            Settle(20);
        }

        return this;
    }

    // The title card, the start-up steps in their own order and the first scene after them.
    private void StartUp()
    {
        SceneManager.LoadScene(GameScenes.SCENE_INTRO);
        var frames = 0;
        while (SceneManager.GetActiveScene().name is GameScenes.SCENE_INTRO or GameScenes.SCENE_EMPTY or "" && frames < 1200)
        {
            m_harness.Step(10);
            frames += 10;
            Collect();
        }

        Settle();
    }

    private void Banner()
    {
        for (var i = 0; i < HouseAds.bannerLines.Length; i++)
        {
            m_place = "banner " + i;
            AdManager.SwitchNormalBanner(true);
            Settle(20);
            AdManager.SwitchNormalBanner(false);
        }
    }

    private void Popup(Type type)
    {
        var name = type.Name;
        m_place = name;
        Prepare(type);
        if (!GamePopups.Open(type, new Kivella.Game.Play.PopupRequest(0.6f, true)))
        {
            return;
        }

        Settle();
        switch (UIManager.instance.GetCurrentOpenPopup())
        {
            case UIPopupButtonGuide guide:
                for (var page = 1; page < (int)BUTTON_GUIDE_STATE.END; page++)
                {
                    m_place = $"{name} page {page}";
                    guide.OnClickConfirm();
                    Settle(10);
                }

                break;
            case UIPopupCollect book:
                m_place = name + " blocks";
                book.SetSelect(UIPopupCollect.SELECT_TYPE.BLOCK);
                Settle(30);
                break;
        }

        while (UIManager.instance.GetCurrentOpenPopup() is { } open)
        {
            UIManager.instance.ClosePopup(open);
            Settle(60);
        }
    }

    // What a popup shows depends on how it was reached; each gets the state in which it shows most words.
    private static void Prepare(Type type)
    {
        if (type == typeof(UIPopupTutorial))
        {
            DataManager.data.tutorial = TUTORIAL_TYPE.TUTORIAL_END;
        }
        else if (type == typeof(UIPopupBuff))
        {
            DataManager.data.selectBuff = BUFF_TYPE.INCREASE_SCORE;
        }
    }

    private void SponsorPanels()
    {
        foreach (var isReward in new[] { true, false })
        {
            m_place = isReward ? "rewarded panel" : "interstitial panel";
            DataManager.ingame.state = GAME_STATE.NEW_GAME;
            if (isReward)
            {
                AdManager.Instance.ShowReward(AdManager.REWARD_TYPE.NORMAL, null, null, null);
            }
            else
            {
                AdManager.Instance.ShowInterstitial(AdManager.INTERSTITIAL_TYPE.NORMAL, null, null);
            }

            Settle(20);
            m_harness.StepSeconds(SponsorPanel.rewardSeconds + 0.5f);
            Collect();
            LocalAds.mediation.screen.panel.Close();
            Settle(LocalAdConfigFrames());
        }
    }

    // The next advertisement has loaded by the time the panel is asked for again.
    private static int LocalAdConfigFrames() => (int)MathF.Ceiling((LocalAdConfig.latency + 0.5f) * 60f);

    private void Settle(int frames = settleFrames)
    {
        for (var i = 0; i < frames; i += 10)
        {
            m_harness.Step(10);
            Collect();
        }
    }

    // What is drawn, and the texts of the top popup, drawn or scrolled out of view (the rows of a long list).
    private void Collect()
    {
        foreach (var item in m_harness.DrawList.Items)
        {
            Add(item.Text);
        }

        if (UIManager.instance.GetCurrentOpenPopup() is { } popup)
        {
            m_texts.Clear();
            popup.gameObject.GetComponentsInChildren(m_texts);
            foreach (var text in m_texts)
            {
                Add(text.text);
            }
        }
    }

    private void Add(string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            Seen.TryAdd(text, m_place);
        }
    }
}
