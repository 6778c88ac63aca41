using Kivella.Desktop.Scenes;
using Kivella.Engine.Scenes;
using Kivella.Game;
using Kivella.Game.UI.Intro;

namespace Kivella.Desktop.Host;

/// <summary>Starts what this run shows once the window is up: the game from its intro, or the gallery.</summary>
internal static class StartScene
{
    /// <summary>
    /// The sprites the first scene draws before it hands over to another: the title card's, which the window shows
    /// before the rest of the art is baked; null for the gallery, which shows every sprite at once.
    /// </summary>
    public static IReadOnlySet<string>? FirstSprites(GameOptions options) => options.Gallery ? null : IntroScene.spriteNames;

    public static void Run(GameOptions options, DesktopPlatform platform)
    {
        GalleryScene.Register();
        if (options.Gallery)
        {
            GameBoot.ConnectWindow(platform);
            GalleryScene.showTranslation = options.Language != null;
            SceneManager.LoadScene(GalleryScene.NAME);
            return;
        }

        // The window's games are recorded as the headless ones are: each finished one joins the data folder's replays.
        GameBoot.Start(platform);
    }
}
