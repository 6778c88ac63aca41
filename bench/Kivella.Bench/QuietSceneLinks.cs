using Kivella.Game.Play;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI;

namespace Kivella.Bench;

/// <summary>
/// The play scene's links for a benchmark of the scene alone: no sound, no popup, no banner, so the figures are the
/// board's own and not those of the parts the game would join to it.
/// </summary>
internal sealed class QuietSceneLinks : IPlaySceneLinks
{
    public void PlaySound(SoundManager.SFX_TYPE sfx)
    {
    }

    public void PlayMusic()
    {
    }

    public bool OpenPopup(Type popup, PopupRequest request) => false;

    public void ClosePopup(Type popup)
    {
    }

    public void ShowBanner(bool isShow)
    {
    }
}
