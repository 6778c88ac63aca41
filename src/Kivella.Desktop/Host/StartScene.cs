using Kivella.Desktop.Scenes;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Host;

/// <summary>Registers the scenes of this run and names the one to start with.</summary>
public static class StartScene
{
    public static string Register(GameOptions options)
    {
        GalleryScene.Register();
        if (!options.Gallery)
        {
            Log.Info("The game's own scenes are not in this build yet; showing the gallery");
        }

        return GalleryScene.NAME;
    }
}
