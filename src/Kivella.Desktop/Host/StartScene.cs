using Kivella.Desktop.Scenes;
using Kivella.Game;
using Kivella.Game.UI;

namespace Kivella.Desktop.Host;

/// <summary>Registers the scenes of this run and names the one to start with: the game's intro, or the gallery.</summary>
public static class StartScene
{
    public static string Register(GameOptions options)
    {
        GalleryScene.Register();
        if (options.Gallery)
        {
            GalleryScene.showTranslation = options.Language != null;
            return GalleryScene.NAME;
        }

        // The window's games are recorded as the headless ones are: each finished one joins the data folder's replays.
        GameBoot.StartRecording();
        GameBoot.Register();
        return GameScenes.SCENE_INTRO;
    }
}
