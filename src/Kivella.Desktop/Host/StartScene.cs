using Kivella.Desktop.Scenes;
using Kivella.Game;
using Kivella.Game.UI;
using Kivella.Game.UI.Intro;

namespace Kivella.Desktop.Host;

/// <summary>Registers the scenes of this run and names the one to start with: the game's intro, or the gallery.</summary>
public static class StartScene
{
    /// <summary>
    /// The sprites the first scene draws before it hands over to another: the title card's, which the window shows
    /// before the rest of the art is baked; null for the gallery, which shows every sprite at once.
    /// </summary>
    public static IReadOnlySet<string>? FirstSprites(GameOptions options) => options.Gallery ? null : IntroScene.spriteNames;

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
