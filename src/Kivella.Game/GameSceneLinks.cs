using Kivella.Game.Play;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI;

namespace Kivella.Game;

/// <summary>The play scene's links in the game itself: the sound manager, the popup registry and the advertising's banner.</summary>
internal sealed class GameSceneLinks : IPlaySceneLinks
{
    public void PlaySound(SoundManager.SFX_TYPE sfx) => SoundManager.Instance.PlaySFX(sfx);

    public void PlayMusic() => SoundManager.Instance.PlayBGM();

    public bool OpenPopup(Type popup, PopupRequest request) => GamePopups.Open(popup, request);

    public void ClosePopup(Type popup) => GamePopups.Close(popup);

    public void ShowBanner(bool isShow) => AdManager.SwitchNormalBanner(isShow);
}
