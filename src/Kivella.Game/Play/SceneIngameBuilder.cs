using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;
using Kivella.Game.Butterflies;
using Kivella.Game.Control;
using Kivella.Game.Play.Effects;
using Kivella.Game.Replays;
using Kivella.Game.UI;
using Kivella.Game.UI.Ingame;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Play;

/// <summary>Lays out the play scene: background, board, piece slots, the HUD and the driver.</summary>
public static class SceneIngameBuilder
{
    public const string sceneName = GameScenes.SCENE_INGAME;

    /// <summary>Where cell (0, 0) of the board is centred, in world units.</summary>
    public static readonly Vector3 boardOrigin = BlockManager.boardOrigin;

    /// <summary>How far the board, the pieces and the effects move in a shake, per unit of its offset.</summary>
    public const float boardShake = 0.14f;
    public const float pieceShake = 0.09f;
    public const float effectShake = 0.05f;

    /// <summary>Registers the play scene with the screen flow; the boot calls this once.</summary>
    public static void Register() => GameScenes.Register<SceneIngame>(() => Build());

    public static GameObject Build()
    {
        PlayPool.RegisterTemplates();
        var root = new GameObject(sceneName);
        if (Camera.main == null)
        {
            var cam = new GameObject("Main Camera", root.transform);
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
        }

        var background = new GameObject("Background", root.transform).AddComponent<SpriteRenderer>();
        background.spriteName = SpriteNames.BACKGROUND;
        background.sortingOrder = MapManager.ORDER_BACKGROUND;

        var board = new GameObject("Board", root.transform);
        board.transform.localPosition = boardOrigin;
        var mapManager = board.AddComponent<MapManager>();
        board.AddComponent<ShakeObject>().Set(boardShake, false);

        var blocks = new GameObject("Blocks", root.transform);
        var blockManager = blocks.AddComponent<BlockManager>();
        blocks.AddComponent<ShakeObject>().Set(pieceShake, false);

        // Over the board and the pieces; it shakes a little against them, so the words seem to float above.
        var effects = new GameObject("Effects", root.transform);
        effects.transform.localPosition = boardOrigin;
        var effectManager = effects.AddComponent<EffectManager>();
        effects.AddComponent<ShakeObject>().Set(effectShake, true);

        // A stand-in plugged by a test stays; the manager of an earlier play scene is replaced.
        if (PlaySceneServices.effectView is null or EffectManager)
        {
            PlaySceneServices.effectView = effectManager;
        }

        var hud = HudBuilder.Build(root.transform);
        QuestFlowBuilder.Build(root.transform);

        // The driver is enabled only once it holds its views, and after them in the hierarchy, so their roots exist
        // when it starts the game.
        var driver = new GameObject("Driver", root.transform);
        driver.SetActive(false);
        var scene = driver.AddComponent<SceneIngame>();
        scene.SetViews(blockManager, mapManager);
        driver.AddComponent<KeyboardPlay>().SetScene(scene);
        driver.SetActive(true);

        if (GameSettings.isAutoplay)
        {
            new GameObject("AutoPlay", root.transform).AddComponent<AutoPlayDriver>().SetScene(scene);
            new GameObject("AutoPress", root.transform).AddComponent<PopupAutoPress>();
        }
        else if (ReplayPlayback.replay is { } replay)
        {
            new GameObject("ReplayPlay", root.transform).AddComponent<ReplayPlayDriver>().SetScene(scene, replay);
            ReplayBanner.Build(hud.transform, replay);
        }

        return root;
    }
}
