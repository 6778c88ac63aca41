/*
 * Draws the play board with pooled tile objects and keeps them in step with the model that
 * DataManager.ingame holds. Awake builds the panel and one root per layer, and Init then fills the
 * stage cells and empties the tile grid, so it needs those roots first. After that, callers either
 * redraw from the model (SetMapTile, ShowFirstEffect) or send single changes (PutBlock,
 * RemoveMapTiles), which animate in coroutines. The grid m_mapTiles is shared by them: a routine
 * that resumes after a wait looks there again, because a cell may have been emptied or refilled
 * meanwhile. Landing guides, recommendations and tutorial targets sit on roots of their own that
 * are switched on and off.
 */
using System.Collections;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play.Effects;
using Kivella.Game.Rules;
using Kivella.Game.Services.Audio;
using Color = Kivella.Engine.Core.Color;
using EasingCurve = Kivella.Game.Utility.Util.EasingCurve;

namespace Kivella.Game.Play;

/// <summary>
/// The board view. It changes no state: the driver changes the model first and then asks the view to follow, so
/// while animations run the view may lag the model (cleared tiles still popping, a placed piece still gliding).
/// </summary>
public sealed class MapManager : Behaviour
{
    /// <summary>
    /// Shadows and guides share one order below the resting tiles, while a piece still gliding to
    /// its cells has an order above them.
    /// </summary>
    public const int ORDER_BACKGROUND = -4;
    public const int ORDER_PANEL = -3;
    public const int ORDER_STAGE = -2;
    public const int ORDER_SHADOW = -1;
    public const int ORDER_GUIDE = -1;
    public const int ORDER_TILE = 0;
    public const int ORDER_FLYING = 1;

    public const float putTime = 0.2f;
    public const float dimTime = 1.3f;
    public const float removeStepTime = 0.1f;

    // The panel's rim shows this much around the outer cells, both sides together.
    private const float PanelMargin = 0.3f;

    private const int Length = ConstData.mapLength;
    private const float Gap = ConstData.mapTileGap;
    /// <summary>
    /// Spacing of the tiles in a piece being held, as opposed to Gap, the spacing of the board's
    /// cells. PutBlock needs both, since a piece starts its glide in the first and ends it in the
    /// second.
    /// </summary>
    private const float HeldGap = ConstData.mapTileGrapGap;

    /// <summary>
    /// Target cells of each tutorial step. Their lengths (4, 5 and 4) have to agree with the marker
    /// counts chosen in SetTutorialGuide, or some targets would go unmarked or some markers
    /// unplaced.
    /// </summary>
    private static readonly KivPointData[] s_tutorial01 = [new(2, 4), new(3, 4), new(3, 3), new(4, 3)];
    private static readonly KivPointData[] s_tutorial02 = [new(3, 2), new(4, 2), new(4, 3), new(4, 4), new(4, 5)];
    private static readonly KivPointData[] s_tutorial03 = [new(3, 3), new(3, 4), new(4, 3), new(4, 4)];

    private readonly List<GuideTile> m_listGuideTile = new();
    private readonly List<GuideTile> m_listRecommandTile = new();
    private readonly List<GuideTile> m_listTutorialGuideTile = new();
    private readonly StageTile?[,] m_stageTiles = new StageTile?[Length, Length];
    /// <summary>
    /// A null entry means no tile is shown in that cell. CreateMapTile and RemoveMapTile fill and
    /// clear this grid and the shadow grid together, so a tile and its shadow come and go as a
    /// pair.
    /// </summary>
    private readonly MapTile?[,] m_mapTiles = new MapTile?[Length, Length];
    private readonly MapTile?[,] m_mapShadowTiles = new MapTile?[Length, Length];

    private Transform m_transRootStage = null!;
    private Transform m_transRootMapShadowTile = null!;
    private Transform m_transRootMapTile = null!;
    private Transform m_transRootGuideTile = null!;
    private Transform m_transRootTutorialTile = null!;
    private Transform m_transRootRecommendTile = null!;

    /// <summary>True while one of the board's routines that the driver waits for is running.</summary>
    public bool isShowEffect { get; private set; }

    public Transform rootMapTile => m_transRootMapTile;

    public Transform rootGuideTile => m_transRootGuideTile;

    public Transform rootRecommendTile => m_transRootRecommendTile;

    public Transform rootTutorialTile => m_transRootTutorialTile;

    public IReadOnlyList<GuideTile> guideTiles => m_listGuideTile;

    public IReadOnlyList<GuideTile> recommendTiles => m_listRecommandTile;

    public IReadOnlyList<GuideTile> tutorialTiles => m_listTutorialGuideTile;

    /// <summary>Counts the tiles that popped away, for anything that wants to follow the clearing.</summary>
    public int removeEffectCount { get; private set; }

    /// <summary>
    /// The roots are made here because every later method parents its pooled objects to them. Cell
    /// (0, 0) is centred on the local origin, so the panel's middle lies at half the distance to
    /// the last cell: 3.5 gaps along each axis for a Length of 8.
    /// </summary>
    protected override void Awake()
    {
        var panel = new GameObject("Panel", transform).AddComponent<SpriteRenderer>();
        panel.spriteName = SpriteNames.BOARD_PANEL;
        panel.drawMode = SpriteDrawMode.Sliced;
        panel.size = new Vector2((Length * Gap) + PanelMargin, (Length * Gap) + PanelMargin);
        panel.sortingOrder = ORDER_PANEL;
        panel.transform.localPosition = new Vector3(Gap * (Length - 1) * 0.5f, Gap * (Length - 1) * 0.5f, 0f);

        m_transRootStage = Root("RootStage");
        m_transRootMapShadowTile = Root("RootMapShadowTile");
        m_transRootMapTile = Root("RootMapTile");
        m_transRootGuideTile = Root("RootGuideTile");
        m_transRootRecommendTile = Root("RootRecommendTile");
        m_transRootTutorialTile = Root("RootTutorialTile");
        // The marker roots start inactive, and each show method switches its own on.
        m_transRootGuideTile.gameObject.SetActive(false);
        m_transRootRecommendTile.gameObject.SetActive(false);
        m_transRootTutorialTile.gameObject.SetActive(false);
    }

    /// <summary>
    /// Can be called again: stage cells that already exist are kept, and only the tiles and shadows
    /// are cleared.
    /// </summary>
    public void Init()
    {
        CreateStage();
        CreateMapTile();
    }

    public MapTile? GetMapTile(int x, int y) => IsInside(x, y) ? m_mapTiles[x, y] : null;

    public MapTile? GetShadowTile(int x, int y) => IsInside(x, y) ? m_mapShadowTiles[x, y] : null;

    public StageTile? GetStageTile(int x, int y) => IsInside(x, y) ? m_stageTiles[x, y] : null;

    /// <summary>Where cell (x, y) is centred, in the board's local space.</summary>
    public static Vector3 CellPosition(int x, int y) => new(x * Gap, y * Gap, 0f);

    /// <summary>
    /// Brings the whole board in line with the model at once, without animation. Cells that already
    /// hold a tile keep the object and only change its type.
    /// </summary>
    public void SetMapTile()
    {
        var map = DataManager.ingame.mapTiles;
        for (var x = 0; x < Length; x++)
        {
            for (var y = 0; y < Length; y++)
            {
                var type = ModelType(map, x, y);
                if (type == TILE_TYPE.NONE)
                {
                    RemoveMapTile(x, y);
                }
                else
                {
                    CreateMapTile(x, y, type);
                }
            }
        }
    }

    /// <summary>
    /// Fills a cell, or changes the type of the tile already there without taking a new one from
    /// the pool. Cells off the board are ignored, so a caller that needs the tile must check
    /// GetMapTile for null afterwards.
    /// </summary>
    public void CreateMapTile(int x, int y, TILE_TYPE tileType)
    {
        if (!IsInside(x, y))
        {
            return;
        }

        var tile = m_mapTiles[x, y];
        if (tile == null)
        {
            tile = PlayPool.Take<MapTile>(m_transRootMapTile, CellPosition(x, y));
            m_mapTiles[x, y] = tile;
        }

        var shadow = m_mapShadowTiles[x, y];
        if (shadow == null)
        {
            shadow = PlayPool.Take<MapTile>(m_transRootMapShadowTile, CellPosition(x, y));
            m_mapShadowTiles[x, y] = shadow;
        }

        tile.SetTile(tileType);
        tile.SetOrderInLayer(ORDER_TILE);
        shadow.SetTile(TILE_TYPE.SHADOW);
        shadow.SetOrderInLayer(ORDER_SHADOW);
    }

    public void RemoveMapTile(int x, int y)
    {
        if (!IsInside(x, y))
        {
            return;
        }

        // The entries are cleared as the objects go back to the pool. Without that, FlyTile would
        // go on moving a tile the board no longer owns, and the next CreateMapTile would reuse it.
        PlayPool.Give(m_mapTiles[x, y]);
        PlayPool.Give(m_mapShadowTiles[x, y]);
        m_mapTiles[x, y] = null;
        m_mapShadowTiles[x, y] = null;
    }

    public void RemoveMapTileWithParticle(int x, int y)
    {
        var tile = GetMapTile(x, y);
        if (tile != null)
        {
            // The type is read from the tile before the other overload removes it.
            RemoveMapTileWithParticle(x, y, tile.GetTileType);
        }
    }

    public void RemoveMapTileWithParticle(int x, int y, TILE_TYPE type)
    {
        // An empty cell gives neither a burst nor a count. This lets callers name a cell twice, as
        // crossing lines and ring corners do, and still pop it once.
        if (GetMapTile(x, y) == null)
        {
            return;
        }

        RemoveMapTile(x, y);
        ShowRemoveTileEffect(type, x, y);
    }

    /// <summary>The cleared tile pops where it sat, with a burst in its colour.</summary>
    public void ShowRemoveTileEffect(TILE_TYPE type, int x, int y)
    {
        // The count only grows, so a follower has to compare it with the value it saw last.
        removeEffectCount++;
        PlayPool.Take<EffectRemoveTile>(m_transRootMapTile, CellPosition(x, y)).SetData(type);
    }

    /// <summary>
    /// (x, y) is the cell of the piece's origin and putPos the drop point in the held piece's
    /// space. The tiles enter the grid at their final cells at once; only their drawn position
    /// starts at the drop point and catches up in FlyTile.
    /// </summary>
    public void PutBlock(int x, int y, KivSlotData slotData, Vector3 putPos)
    {
        var tiles = slotData.blockData?.tiles;
        if (tiles == null)
        {
            return;
        }

        foreach (var tileData in tiles)
        {
            var p = KivUtil.GetRotatePoint(tileData, slotData.rotate);
            var cx = x + p.x;
            var cy = y + p.y;
            CreateMapTile(cx, cy, slotData.tileType);
            var tile = GetMapTile(cx, cy);
            if (tile == null)
            {
                continue;
            }

            // This works out to putPos + (p - centre) * HeldGap on each axis. With centerX 0.5,
            // the tile at p.x = 1 starts half a held gap to the right of the drop point, where it
            // was drawn in the hand.
            var from = new Vector3(
                (((putPos.X - (slotData.centerX * HeldGap)) / HeldGap) + p.x) * HeldGap,
                (((putPos.Y - (slotData.centerY * HeldGap)) / HeldGap) + p.y) * HeldGap,
                0f);
            // Has to follow CreateMapTile, which sets the resting order; FlyTile puts that order
            // back on landing.
            tile.SetOrderInLayer(ORDER_FLYING);
            tile.transform.localPosition = from;
            StartCoroutine(FlyTile(tile, from, CellPosition(cx, cy), cx, cy));
        }
    }

    public void RemoveMapTiles(List<KivRemoveLineData>? lines)
    {
        if (lines == null || lines.Count == 0)
        {
            return;
        }

        StartCoroutine(RemoveMapTileWithEffect(lines));
    }

    public void ShowBlockGuideTile(int x, int y, KivSlotData slotData)
    {
        var tiles = slotData.blockData?.tiles;
        if (tiles == null)
        {
            return;
        }

        m_transRootGuideTile.gameObject.SetActive(true);
        // Markers are kept between calls and only their number is adjusted, so the loop below must
        // place and dress each one again.
        SizeList(m_listGuideTile, tiles.Length, m_transRootGuideTile, SpriteNames.RECOMMEND_MARKER);
        for (var i = 0; i < tiles.Length; i++)
        {
            var p = KivUtil.GetRotatePoint(tiles[i], slotData.rotate);
            m_listGuideTile[i].transform.localPosition = CellPosition(x + p.x, y + p.y);
            m_listGuideTile[i].SetTile(slotData.tileType);
        }
    }

    public void HideBlockGuideTile() => m_transRootGuideTile.gameObject.SetActive(false);

    public void SetRemoveableTile(List<KivRemoveLineData> lines, TILE_TYPE type)
    {
        foreach (var line in lines)
        {
            for (var i = 0; i < Length; i++)
            {
                // The position is the row of a horizontal line and the column of a vertical one.
                // It indexes the grid directly, without the bounds check of GetMapTile, so it must
                // be from 0 to Length - 1. Empty cells are skipped.
                var tile = line.direction == KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL
                    ? m_mapTiles[i, line.position]
                    : m_mapTiles[line.position, i];
                tile?.SetForceTile(type);
            }
        }
    }

    /// <summary>
    /// Covers the whole board, so the caller need not remember which lines SetRemoveableTile
    /// changed.
    /// </summary>
    public void ResetMapTileType()
    {
        foreach (var tile in m_mapTiles)
        {
            tile?.SetTile();
        }
    }

    public void SetRecommendTile(bool isShow, KivPointData pointData, KivSlotData? slotData)
    {
        var tiles = slotData?.blockData?.tiles;
        if (!isShow || !pointData.isValid || tiles == null)
        {
            // Only the root is hidden; the markers stay in the list for the next recommendation.
            m_transRootRecommendTile.gameObject.SetActive(false);
            return;
        }

        // The root must be active before SetGuideTile runs, because a marker starts its pulse only
        // when it is active in the hierarchy.
        m_transRootRecommendTile.gameObject.SetActive(true);
        SizeList(m_listRecommandTile, tiles.Length, m_transRootRecommendTile, SpriteNames.RECOMMEND_MARKER);
        for (var i = 0; i < tiles.Length; i++)
        {
            var p = KivUtil.GetRotatePoint(tiles[i], slotData!.rotate);
            m_listRecommandTile[i].transform.localPosition = CellPosition(pointData.x + p.x, pointData.y + p.y);
            m_listRecommandTile[i].SetGuideTile();
        }
    }

    public void SetTutorialGuide(bool isShow)
    {
        if (!isShow)
        {
            foreach (var marker in m_listTutorialGuideTile)
            {
                // Unlike the other two kinds of marker, the tutorial's go back to the pool when
                // hidden.
                PlayPool.Give(marker);
            }

            m_listTutorialGuideTile.Clear();
            m_transRootTutorialTile.gameObject.SetActive(false);
            return;
        }

        m_transRootTutorialTile.gameObject.SetActive(true);
        var step = DataManager.data.tutorial;
        SizeList(m_listTutorialGuideTile, step == TUTORIAL_TYPE.TUTORIAL_02 ? 5 : 4, m_transRootTutorialTile, SpriteNames.TILE_GUIDE);

        // The targets wear the colour of the step's piece, which waits in the middle slot, as its landing guide does.
        var slots = DataManager.ingame.slots;
        // Without a second slot the type is NONE.
        var type = slots.Length > 1 ? slots[1].tileType : TILE_TYPE.NONE;
        foreach (var marker in m_listTutorialGuideTile)
        {
            // SizeList has just reset both sprites, and SetGuideTile reads them, so they are set
            // between the two.
            marker.spriteGuide = PlaySprites.Ghost(type) ?? SpriteNames.TILE_GUIDE;
            marker.spriteGuideEdge = PlaySprites.GhostEdge(type);
            marker.SetGuideTile();
        }

        var cells = step switch
        {
            TUTORIAL_TYPE.TUTORIAL_01 => s_tutorial01,
            TUTORIAL_TYPE.TUTORIAL_02 => s_tutorial02,
            TUTORIAL_TYPE.TUTORIAL_03 => s_tutorial03,
            _ => null,
        };
        if (cells == null)
        {
            return;
        }

        for (var i = 0; i < cells.Length && i < m_listTutorialGuideTile.Count; i++)
        {
            m_listTutorialGuideTile[i].transform.localPosition = CellPosition(cells[i].x, cells[i].y);
        }
    }

    /// <summary>The number of rows of the model that hold at least one tile.</summary>
    public int GetEnableLineCount()
    {
        // Counts from the model, not from the tiles on screen. A row counts once however many
        // tiles it holds: three tiles in row 0 and one in row 5 give 2.
        var map = DataManager.ingame.mapTiles;
        var count = 0;
        for (var y = Length - 1; y >= 0; y--)
        {
            for (var x = 0; x < Length; x++)
            {
                if (ModelType(map, x, y) != TILE_TYPE.NONE)
                {
                    count++;
                    break;
                }
            }
        }

        return count;
    }

    /// <summary>A stored board comes back tile by tile in square rings from the centre.</summary>
    public IEnumerator ShowFirstEffect()
    {
        // Ring r spans lo to hi. For a Length of 8 that is 3 to 4 first, the middle four cells,
        // and 0 to 7 last, the border. The rings reach every cell only when Length is even.
        isShowEffect = true;
        var map = DataManager.ingame.mapTiles;
        for (var r = 0; r < Length / 2; r++)
        {
            var lo = (Length / 2) - 1 - r;
            var hi = (Length / 2) + r;
            var hasTile = false;
            for (var i = lo; i <= hi; i++)
            {
                // The |= operator runs its right side even when hasTile is already true; a
                // short-circuiting || would leave the rest of the ring undrawn. Corners are
                // visited twice, which only creates the same tile again.
                hasTile |= ShowFirstApearEffect(map, lo, i);
                hasTile |= ShowFirstApearEffect(map, hi, i);
                hasTile |= ShowFirstApearEffect(map, i, lo);
                hasTile |= ShowFirstApearEffect(map, i, hi);
            }

            if (hasTile)
            {
                // Rings without tiles take no time, so a sparse board appears sooner.
                yield return Wait.Seconds(removeStepTime);
            }
        }

        isShowEffect = false;
    }

    /// <summary>A continued game's board empties in rings from the centre; the model is already empty.</summary>
    public IEnumerator ShowRetryEffect()
    {
        // Each tile bursts in its own type, read from the view since the model no longer has it.
        // Every ring waits, even an empty one, and isShowEffect is left untouched.
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.CONTINUE);
        for (var r = 0; r < Length / 2; r++)
        {
            var lo = (Length / 2) - 1 - r;
            var hi = (Length / 2) + r;
            for (var i = lo; i <= hi; i++)
            {
                RemoveMapTileWithParticle(lo, i);
                RemoveMapTileWithParticle(hi, i);
                RemoveMapTileWithParticle(i, lo);
                RemoveMapTileWithParticle(i, hi);
            }

            yield return Wait.Seconds(removeStepTime);
        }
    }

    public IEnumerator ShowContinueEffect() => Dim(0.6f);

    public IEnumerator ShowEndEffect() => Dim(0.2f);

    /// <summary>
    /// Being an iterator, it runs nothing until its first step, the copy included, so the list must
    /// stay unchanged until then.
    /// </summary>
    public IEnumerator RemoveMapTileWithEffect(List<KivRemoveLineData> lines)
    {
        if (lines.Count == 0)
        {
            yield break;
        }

        // The lines are copied: the caller reuses its list for the next move while this one still steps outwards.
        var copy = lines.ToArray();
        // The first line's type colours the bursts of all the lines cleared by the move.
        var type = copy[0].effectType;
        // The two indices walk from the middle to the edges: for a Length of 8 they are 4 and 3,
        // then 5 and 2, 6 and 1, 7 and 0.
        var up = Length / 2;
        var down = (Length / 2) - 1;
        for (var step = 0; step < Length / 2; step++)
        {
            foreach (var line in copy)
            {
                if (line.direction == KivRemoveLineData.REMOVE_DIRECTION.VERTICAL)
                {
                    RemoveMapTileWithParticle(line.position, up, type);
                    RemoveMapTileWithParticle(line.position, down, type);
                }
                else
                {
                    RemoveMapTileWithParticle(up, line.position, type);
                    RemoveMapTileWithParticle(down, line.position, type);
                }
            }

            up++;
            down--;
            yield return Wait.Seconds(removeStepTime);
        }
    }

    /// <summary>
    /// Fades the tiles row by row from the highest y down. The rows share dimTime, so 4 filled rows
    /// wait 1.3 / 4 = 0.325 seconds each.
    /// </summary>
    private IEnumerator Dim(float alpha)
    {
        isShowEffect = true;
        var n = GetEnableLineCount();
        // With no filled row in the model the step is 0, which avoids the division and fades
        // whatever is still on screen without waiting.
        var step = n > 0 ? dimTime / n : 0f;
        var target = new Color(1f, 1f, 1f, alpha);
        for (var y = Length - 1; y >= 0; y--)
        {
            var hasTile = false;
            for (var x = 0; x < Length; x++)
            {
                var tile = m_mapTiles[x, y];
                if (tile == null)
                {
                    continue;
                }

                hasTile = true;
                tile.FadeColor(target, 0.5f, 0f);
            }

            if (hasTile && step > 0f)
            {
                yield return Wait.Seconds(step);
            }
        }

        isShowEffect = false;
    }

    /// <summary>
    /// Removes whatever the cell shows before drawing the model's tile, so leftovers of an earlier
    /// board vanish too. The result tells the ring whether it has anything to wait for.
    /// </summary>
    private bool ShowFirstApearEffect(KivMapTileData[,] map, int x, int y)
    {
        RemoveMapTile(x, y);
        var type = ModelType(map, x, y);
        if (type == TILE_TYPE.NONE)
        {
            return false;
        }

        CreateMapTile(x, y, type);
        // The entry cannot be null here, because the rings stay on the board and CreateMapTile
        // fills each cell inside it.
        m_mapTiles[x, y]!.FadeColor(new Color(1f, 1f, 1f, 0f), Color.white, 0.5f);
        return true;
    }

    private IEnumerator FlyTile(MapTile tile, Vector3 from, Vector3 to, int x, int y)
    {
        var t = 0f;
        while (t < 1f)
        {
            yield return null;
            // Progress is a share of putTime: a frame of 0.05 seconds adds a quarter. The last
            // step is capped at 1, so the tile ends exactly on its cell.
            t += Time.deltaTime / putTime;
            // The cell may have been cleared or given another tile during the frame. The old
            // object may then be back in the pool, so the glide ends without touching it.
            if (m_mapTiles[x, y] != tile)
            {
                yield break;
            }

            tile.transform.localPosition = EasingCurve.GetValue(from, to, MathF.Min(t, 1f), EasingCurve.EASING_TYPE.linear);
        }

        if (m_mapTiles[x, y] == tile)
        {
            tile.SetOrderInLayer(ORDER_TILE);
        }
    }

    /// <summary>
    /// Brings the list to exactly count markers, giving surplus ones back to the pool. All of them,
    /// old and new, then get the given sprite and no rim, so a look left from earlier use does not
    /// show. New markers sit at the root's origin until the caller places them.
    /// </summary>
    private void SizeList(List<GuideTile> list, int count, Transform root, string guideSprite)
    {
        while (list.Count > count)
        {
            PlayPool.Give(list[0]);
            list.RemoveAt(0);
        }

        while (list.Count < count)
        {
            var marker = PlayPool.Take<GuideTile>(root, Vector3.Zero);
            list.Add(marker);
        }

        foreach (var marker in list)
        {
            marker.spriteGuide = guideSprite;
            marker.spriteGuideEdge = null;
        }
    }

    private void CreateStage()
    {
        for (var i = 0; i < Length; i++)
        {
            for (var j = 0; j < Length; j++)
            {
                if (m_stageTiles[i, j] != null)
                {
                    continue;
                }

                var cell = PlayPool.Take<StageTile>(m_transRootStage, CellPosition(i, j));
                m_stageTiles[i, j] = cell;
            }
        }
    }

    /// <summary>
    /// Creates nothing, unlike the overload with a cell and a type: it empties every cell of the
    /// board.
    /// </summary>
    private void CreateMapTile()
    {
        for (var x = 0; x < Length; x++)
        {
            for (var y = 0; y < Length; y++)
            {
                RemoveMapTile(x, y);
            }
        }
    }

    private Transform Root(string name) => new GameObject(name, transform).transform;

    /// <summary>
    /// The cast turns a negative number into a very large one (-1 becomes 4294967295), so one
    /// comparison rejects both ends of the range.
    /// </summary>
    private static bool IsInside(int x, int y) => (uint)x < Length && (uint)y < Length;

    /// <summary>
    /// A cell beyond the model's array or holding null reads as NONE. Negative indices are not
    /// caught, so callers pass board coordinates only.
    /// </summary>
    private static TILE_TYPE ModelType(KivMapTileData[,] map, int x, int y) =>
        x < map.GetLength(0) && y < map.GetLength(1) && map[x, y] != null ? map[x, y].tileType : TILE_TYPE.NONE;
}
