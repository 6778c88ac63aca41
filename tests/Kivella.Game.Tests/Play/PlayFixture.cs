using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Play;

/// <summary>
/// A headless play scene: fresh static state, a fixed frame time, a seeded random, and recording stand-ins for the
/// sounds, popups, butterflies and effects, all writing into one call log so tests can check the order of a move.
/// </summary>
public abstract class PlayFixture : IDisposable
{
    protected PlayFixture()
    {
        Harness = new ViewHarness();
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);

        // Only single tiles are dealt unless a test lays its own pieces, so refills never depend on the draw.
        RulesFixture.SetSpawnTable([RulesFixture.Shape("#")], (100, 0));
        RulesFixture.GiveItems(0, 0);
        DataManager.data.isTutorial = false;
        Links = new RecordingSceneLinks(Calls) { Opener = (_, _) => PopupOpens };
        PlaySceneServices.links = Links;
        PlaySceneServices.effectView = Effects;
        Effects.Calls = Calls;
    }

    protected ViewHarness Harness { get; }

    protected List<string> Calls { get; } = new();

    /// <summary>The scene's sounds and popups go to <see cref="Calls"/>, its banner to the links' own list.</summary>
    protected RecordingSceneLinks Links { get; }

    protected RecordingEffects Effects { get; } = new();

    protected bool PopupOpens { get; set; } = true;

    protected SceneIngame Scene { get; private set; } = null!;

    /// <summary>Builds the scene and, unless told otherwise, lets the new pieces finish sliding in.</summary>
    protected SceneIngame BuildScene(bool settle = true)
    {
        SceneIngameBuilder.Build();
        Scene = SceneIngame.instance!;
        Harness.Step();
        if (settle)
        {
            Harness.StepSeconds(BlockManager.appearTime + 0.1f);
        }

        return Scene;
    }

    /// <summary>Lays a board and the three pieces (null: an empty slot), then lets the views follow, as after a deal.</summary>
    protected void Lay(string board, string? piece0, string? piece1 = null, string? piece2 = null)
    {
        RulesFixture.SetBoard(board);
        string?[] pieces = [piece0, piece1, piece2];
        for (var i = 0; i < pieces.Length; i++)
        {
            var shape = pieces[i] == null ? null : RulesFixture.Shape(pieces[i]!);
            RulesFixture.SetSlot(i, shape, shape == null ? KivSlotData.SLOT_STATE.EMPTY : KivSlotData.SLOT_STATE.PUT_ENABLE, (TILE_TYPE)(i + 2));
        }

        Scene.gameManager.CheckSlotState();
        Scene.mapManager.SetMapTile();
        Scene.blockManager.SetBlock();
    }

    /// <summary>Screen point where the finger must be for the held piece's origin to sit over board cell (x, y).</summary>
    protected static Vector2 FingerFor(KivSlotData slot, int x, int y)
    {
        var select = new Vector3(
            (x + slot.centerX) * ConstData.mapTileGap,
            (y + slot.centerY) * ConstData.mapTileGap,
            0f);
        var world = select + BlockManager.boardOrigin;
        var lift = ((slot.centerY - slot.blockArea.minY) * ConstData.mapTileGap) + Block.liftHeight;
        return ViewHarness.ScreenOf(new Vector3(world.X, world.Y - lift, 0f));
    }

    protected static Vector2 SlotCentre(int slotIndex) =>
        ViewHarness.ScreenOf(new Vector3((slotIndex - 1) * 2.25f, BlockManager.waitRootY, 0f));

    /// <summary>Picks slot <paramref name="slotIndex"/> up, carries it over cell (x, y) and lets go.</summary>
    protected void DragAndDrop(int slotIndex, int x, int y)
    {
        var slot = DataManager.ingame.slots[slotIndex];
        var target = FingerFor(slot, x, y);
        Harness.Press(SlotCentre(slotIndex));
        Harness.DragTo(target, 4);
        Harness.ReleaseAt(target);
    }

    public void Dispose()
    {
        Harness.Dispose();
        Clock.Current = new SystemClock();
        Log.ResetToStandardError();
        GC.SuppressFinalize(this);
    }

    /// <summary>Writes every effect request into the shared call log.</summary>
    protected sealed class RecordingEffects : IPlayEffectView
    {
        public List<string> Calls { get; set; } = new();

        public void ShowScore(int x, int y, KivBlockArea areaData, int score) => Calls.Add($"score:{x},{y}={score}");

        public void ShowExclamationEffect(int x, int y, KivBlockArea areaData, int count, EXCLAMATION_TYPE type) =>
            Calls.Add($"exclamation:{type}:{count}");

        public void ShowMapLight() => Calls.Add("maplight");

        public void Shake(float shakeTime) => Calls.Add("shake");
    }

    protected static void SetState(GAME_STATE state) => DataManager.ingame.state = state;
}
