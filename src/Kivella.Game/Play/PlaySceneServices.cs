using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI;

namespace Kivella.Game.Play;

/// <summary>
/// Where the play scene reaches the parts of the game that live outside it: sounds, popups, the banner, the
/// butterflies on the board and the move feedback. Each is plugged in by the part that owns it; until then the
/// call is a no-op that says so once in the log, and the game carries on without it.
/// </summary>
public static class PlaySceneServices
{
    private static readonly ContextLocal<HashSet<string>> s_reported = new(() => new());

    private static readonly ContextLocal<Action<SoundManager.SFX_TYPE>?> s_soundPlayer = new();

    /// <summary>Plays a sound effect of the sound list.</summary>
    public static Action<SoundManager.SFX_TYPE>? soundPlayer
    {
        get => s_soundPlayer.Value;
        set => s_soundPlayer.Value = value;
    }

    private static readonly ContextLocal<Action?> s_musicPlayer = new();

    /// <summary>Starts the background music of the play scene.</summary>
    public static Action? musicPlayer
    {
        get => s_musicPlayer.Value;
        set => s_musicPlayer.Value = value;
    }

    private static readonly ContextLocal<Func<Type, PopupRequest, bool>?> s_popupOpener = new();

    /// <summary>Opens a popup of the class given; true when it opened.</summary>
    public static Func<Type, PopupRequest, bool>? popupOpener
    {
        get => s_popupOpener.Value;
        set => s_popupOpener.Value = value;
    }

    private static readonly ContextLocal<Action<Type>?> s_popupCloser = new();

    /// <summary>Closes an open popup of the class given.</summary>
    public static Action<Type>? popupCloser
    {
        get => s_popupCloser.Value;
        set => s_popupCloser.Value = value;
    }

    private static readonly ContextLocal<Action<bool>?> s_bannerSwitch = new();

    /// <summary>Shows (true) or hides (false) the normal banner advertisement.</summary>
    public static Action<bool>? bannerSwitch
    {
        get => s_bannerSwitch.Value;
        set => s_bannerSwitch.Value = value;
    }

    private static readonly ContextLocal<IPlayQuestFlow?> s_questFlow = new();

    public static IPlayQuestFlow? questFlow
    {
        get => s_questFlow.Value;
        set => s_questFlow.Value = value;
    }

    private static readonly ContextLocal<IPlayEffectView?> s_effectView = new();

    public static IPlayEffectView? effectView
    {
        get => s_effectView.Value;
        set => s_effectView.Value = value;
    }

    public static void PlaySound(SoundManager.SFX_TYPE sfx)
    {
        if (soundPlayer == null)
        {
            ReportOnce("sound", "Sound effects are not available yet");
            return;
        }

        soundPlayer(sfx);
    }

    public static void PlayMusic()
    {
        if (musicPlayer == null)
        {
            ReportOnce("music", "Music is not available yet");
            return;
        }

        musicPlayer();
    }

    /// <summary>
    /// Opens the popup when it can. When no popup can be opened the game simply stays in its state: input is not
    /// paused by a popup that never appeared.
    /// </summary>
    public static bool OpenPopup<TPopup>(PopupRequest request)
        where TPopup : PopupBase
    {
        var name = typeof(TPopup).Name;
        if (popupOpener == null)
        {
            ReportOnce("popup:" + name, $"Popup {name} is not available yet");
            return false;
        }

        return popupOpener(typeof(TPopup), request);
    }

    public static void ClosePopup<TPopup>()
        where TPopup : PopupBase
    {
        var name = typeof(TPopup).Name;
        if (popupCloser == null)
        {
            ReportOnce("popup-close:" + name, $"Closing popup {name} is not available yet");
            return;
        }

        popupCloser(typeof(TPopup));
    }

    public static void ShowBanner(bool isShow)
    {
        if (bannerSwitch == null)
        {
            ReportOnce("banner", "The banner advertisement is not available yet");
            return;
        }

        bannerSwitch(isShow);
    }

    public static IPlayQuestFlow? Quest()
    {
        if (questFlow == null)
        {
            ReportOnce("quest", "The butterflies on the board are not available yet");
        }

        return questFlow;
    }

    public static IPlayEffectView? Effects()
    {
        if (effectView == null)
        {
            ReportOnce("effects", "The move effects are not available yet");
        }

        return effectView;
    }

    /// <summary>Unplugs everything and forgets which absences were reported.</summary>
    public static void Reset()
    {
        soundPlayer = null;
        musicPlayer = null;
        popupOpener = null;
        popupCloser = null;
        bannerSwitch = null;
        questFlow = null;
        effectView = null;
        s_reported.Value.Clear();
    }

    private static void ReportOnce(string key, string message)
    {
        if (s_reported.Value.Add(key))
        {
            Log.Info(message);
        }
    }
}
