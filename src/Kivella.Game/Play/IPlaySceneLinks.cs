using Kivella.Game.Services.Audio;
using Kivella.Game.UI;

namespace Kivella.Game.Play;

/// <summary>The parts of the game outside the play scene that it calls on: the sounds, the popups and the banner.</summary>
public interface IPlaySceneLinks
{
    /// <summary>Plays a sound effect of the sound list.</summary>
    void PlaySound(SoundManager.SFX_TYPE sfx);

    /// <summary>Starts the background music of the play scene.</summary>
    void PlayMusic();

    /// <summary>Opens a popup of the class given; true when it opened.</summary>
    bool OpenPopup(Type popup, PopupRequest request);

    /// <summary>Closes an open popup of the class given.</summary>
    void ClosePopup(Type popup);

    /// <summary>Shows (true) or hides (false) the normal banner advertisement.</summary>
    void ShowBanner(bool isShow);
}
