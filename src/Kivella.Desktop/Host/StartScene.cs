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

        GameBoot.Register();
        return GameScenes.SCENE_INTRO;
    }
}
