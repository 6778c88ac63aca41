using Kivella.Engine.Context;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI;

namespace Kivella.Game.Play;

/// <summary>
/// Where the play scene reaches the parts of the game that live outside it: its <see cref="links"/> (sounds, popups,
/// the banner), set once by <c>GameBoot.Register</c>, and the butterflies on the board and the move feedback, which
/// their scenes' parts put in while they exist.
/// </summary>
public static class PlaySceneServices
{
    private static readonly ContextLocal<IPlaySceneLinks?> s_links = new();

    /// <summary>
    /// The sounds, popups and banner. A run that builds the play scene without the game's registration (a test, a
    /// benchmark) sets links of its own; reading them before anyone has is a fault in that run's set-up.
    /// </summary>
    public static IPlaySceneLinks links
    {
        get => s_links.Value ?? throw new InvalidOperationException("The play scene's links are not set: GameBoot.Register sets the game's");
        set => s_links.Value = value;
    }

    private static readonly ContextLocal<IPlayQuestFlow?> s_questFlow = new();

    /// <summary>The butterflies on the board, while the quest of the play scene exists.</summary>
    public static IPlayQuestFlow? questFlow
    {
        get => s_questFlow.Value;
        set => s_questFlow.Value = value;
    }

    private static readonly ContextLocal<IPlayEffectView?> s_effectView = new();

    /// <summary>The move feedback, while the play scene's effects exist.</summary>
    public static IPlayEffectView? effectView
    {
        get => s_effectView.Value;
        set => s_effectView.Value = value;
    }

    public static void PlaySound(SoundManager.SFX_TYPE sfx) => links.PlaySound(sfx);

    public static void PlayMusic() => links.PlayMusic();

    /// <summary>
    /// Opens the popup when it can. When no popup can be opened the game simply stays in its state: input is not
    /// paused by a popup that never appeared.
    /// </summary>
    public static bool OpenPopup<TPopup>(PopupRequest request)
        where TPopup : PopupBase => links.OpenPopup(typeof(TPopup), request);

    public static void ClosePopup<TPopup>()
        where TPopup : PopupBase => links.ClosePopup(typeof(TPopup));

    public static void ShowBanner(bool isShow) => links.ShowBanner(isShow);

    public static IPlayQuestFlow? Quest() => questFlow;

    public static IPlayEffectView? Effects() => effectView;
}
