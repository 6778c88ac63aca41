using Kivella.Desktop.Scenes;
using Kivella.Engine.Scenes;
using Kivella.Game;

namespace Kivella.Desktop.Host;

/// <summary>Starts what this run shows once the window is up: the game from its intro, or the gallery.</summary>
public static class StartScene
{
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
