using Kivella.Game.Play;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>
/// The play scene's links in a test: sounds and popups asked for are written to <see cref="Calls"/> ("sound:X",
/// "popup:Name"), the banner's switches to <see cref="Banners"/>; nothing is heard, and no popup opens unless the test
/// gives an <see cref="Opener"/> (the game's registry, say).
/// </summary>
public sealed class RecordingSceneLinks(List<string>? calls = null) : IPlaySceneLinks
{
    public List<string> Calls { get; } = calls ?? new();

    public List<bool> Banners { get; } = new();

    public Func<Type, PopupRequest, bool> Opener { get; set; } = (_, _) => false;

    public Action<Type> Closer { get; set; } = _ => { };

    public void PlaySound(SoundManager.SFX_TYPE sfx) => Calls.Add("sound:" + sfx);

    public void PlayMusic()
    {
        // The music's own tests play it through the game's links.
    }

    public bool OpenPopup(Type popup, PopupRequest request)
    {
        Calls.Add("popup:" + popup.Name);
        return Opener(popup, request);
    }

    public void ClosePopup(Type popup) => Closer(popup);

    public void ShowBanner(bool isShow) => Banners.Add(isShow);

    /// <summary>Popups go to the game's registry, as in the game.</summary>
    public RecordingSceneLinks ToRegistry()
    {
        Opener = GamePopups.Open;
        Closer = GamePopups.Close;
        return this;
    }
}
