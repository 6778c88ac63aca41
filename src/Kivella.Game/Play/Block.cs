/*
 * Draws the piece of one slot and turns presses on it into select, drag and deselect callbacks.
 * SetBlock ties the view to a slot, rebuilds its pooled tiles and shadows and resets the effects;
 * SetAction supplies the callbacks that OnPointerPress, Update and OnPointerRelease raise. Tiles,
 * shadows and the rotate icon hang under one root, so hopping or turning that root carries the
 * whole piece while the object itself stays put. RotateBlock runs two overlapping coroutines and
 * raises DataManager.ingame.isRotateAnimate, which the second coroutine, or OnDisable if it is cut
 * short, lowers again.
 */
using System.Collections;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Color = Kivella.Engine.Core.Color;
using EasingCurve = Kivella.Game.Utility.Util.EasingCurve;

namespace Kivella.Game.Play;

/// <summary>
/// One piece view. The press on its touch area starts a hold; while held it reports the lifted pointer every frame,
/// and the release comes back to it wherever the pointer is then.
/// </summary>
public sealed class Block : Behaviour, IPointerPressHandler, IPointerReleaseHandler
{
    public const float liftHeight = 1.17f;
    public const float touchSize = 4.4f;
    public static readonly Color disableColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Runs parallel to m_listShadows: the same index in both stands for the same tile of the
    /// shape. SetTilePos checks its index against this list alone, so both must be filled and
    /// cleared together.
    /// </summary>
    private readonly List<BlockTile> m_listTiles = new();
    private readonly List<BlockTile> m_listShadows = new();
    private Transform m_transRoot = null!;
    private Transform m_transRootTile = null!;
    private Transform m_transRootShadow = null!;
    private SpriteRenderer m_spriteRenderRotateIcon = null!;
    private GameObject m_objRotate = null!;
    private Action<Vector3, KivSlotData, Block>? m_actionSelect;
    private Action<Vector3, KivSlotData, Block>? m_actionDrag;
    private Action<Vector3, KivSlotData, Block>? m_actionDeselect;
    private KivSlotData? m_slotData;
    /// <summary>
    /// True between press and release, and drives the drag reports. It is separate from
    /// m_isSelectState, which holds how the piece is drawn and is set from outside through
    /// SetSelectBlock and SetDeSelectBlock.
    /// </summary>
    private bool m_isSelect;
    private bool m_isSelectState;
    private Coroutine? m_noTouch;
    private Coroutine? m_rotateIcon;
    /// <summary>
    /// Marks that this view raised the shared isRotateAnimate flag, so disabling a view that is not
    /// turning leaves another view's turn alone.
    /// </summary>
    private bool m_isRotating;

    public KivSlotData? slotData => m_slotData;

    public Transform innerRoot => m_transRoot;

    public IReadOnlyList<BlockTile> tiles => m_listTiles;

    public IReadOnlyList<BlockTile> shadows => m_listShadows;

    public bool isRotateIconShown => m_objRotate.activeSelf;

    public SpriteRenderer rotateIcon => m_spriteRenderRotateIcon;

    public bool isNoTouchEffect => m_noTouch != null;

    public bool isHeld => m_isSelect;

    protected override void Awake()
    {
        var area = gameObject.AddComponent<TouchArea>();
        area.size = new Vector2(touchSize, touchSize);
        m_transRoot = new GameObject("Root", transform).transform;
        m_transRootShadow = new GameObject("RootShadow", m_transRoot).transform;
        m_transRootTile = new GameObject("RootTile", m_transRoot).transform;
        m_objRotate = new GameObject("Rotate", m_transRoot);
        m_spriteRenderRotateIcon = m_objRotate.AddComponent<SpriteRenderer>();
        m_spriteRenderRotateIcon.spriteName = SpriteNames.ICON_ROTATE;
        m_spriteRenderRotateIcon.sortingOrder = 2;
        m_objRotate.SetActive(false);
    }

    /// <summary>
    /// Reports on every frame of a hold, even when the pointer rests, because the position is read
    /// from Input and not from a move event.
    /// </summary>
    protected override void Update()
    {
        if (m_isSelect && m_slotData != null)
        {
            m_actionDrag?.Invoke(GetMousePosition(Input.pointerPosition), m_slotData, this);
        }
    }

    /// <summary>
    /// Ends a hold without raising the deselect callback; a release that arrives later finds
    /// m_isSelect false and is ignored. The coroutine handles are dropped so that a later call does
    /// not try to stop them.
    /// </summary>
    protected override void OnDisable()
    {
        m_isSelect = false;
        m_noTouch = null;
        m_rotateIcon = null;

        // A turn cut short must not leave the driver refusing every later turn.
        if (m_isRotating)
        {
            m_isRotating = false;
            DataManager.ingame.isRotateAnimate = false;
        }
    }

    public void SetAction(
        Action<Vector3, KivSlotData, Block>? actionSelect,
        Action<Vector3, KivSlotData, Block>? actionDrag,
        Action<Vector3, KivSlotData, Block>? actionDeselect)
    {
        m_actionSelect = actionSelect;
        m_actionDrag = actionDrag;
        m_actionDeselect = actionDeselect;
    }

    public void SetBlock(KivSlotData slotData)
    {
        // The old slot's back reference is cleared only while it still points here; if another
        // view has taken that slot over, its link must survive.
        if (m_slotData != null && m_slotData != slotData && m_slotData.block == this)
        {
            m_slotData.block = null;
        }

        m_slotData = slotData;
        slotData.block = this;
        // The order matters: SetTile appends to the lists, so the old tiles must go first, and
        // CheckPutEnable can tint only tiles that already exist.
        RemoveTile();
        SetTile();
        CheckPutEnable();
        SetNoTouchEffect(false);
        SetActiveRotate(DataManager.ingame.isRotate);
    }

    /// <summary>
    /// Clearing the lists after the hand-back keeps a tile from being given to the pool twice, or
    /// moved from here once the pool has lent it elsewhere.
    /// </summary>
    public void RemoveTile()
    {
        foreach (var tile in m_listTiles)
        {
            PlayPool.Give(tile);
        }

        foreach (var shadow in m_listShadows)
        {
            PlayPool.Give(shadow);
        }

        m_listTiles.Clear();
        m_listShadows.Clear();
    }

    /// <summary>
    /// Adds one shadow and one tile per point of the shape without removing earlier ones, so
    /// callers run RemoveTile first. An empty slot, or one without block data, adds nothing.
    /// </summary>
    public void SetTile()
    {
        var slot = m_slotData;
        if (slot == null || slot.state == KivSlotData.SLOT_STATE.EMPTY || slot.blockData == null)
        {
            return;
        }

        // Read from the select state so that a piece rebuilt while lifted keeps its raised order
        // and its wider or narrower pitch.
        var order = m_isSelectState ? 1 : 0;
        foreach (var tileData in slot.blockData.tiles)
        {
            var shadow = PlayPool.Take<BlockTile>(m_transRootShadow, Vector3.Zero);
            shadow.SetShadowTile();
            shadow.SetSortOrder(order);
            m_listShadows.Add(shadow);
            var tile = PlayPool.Take<BlockTile>(m_transRootTile, Vector3.Zero);
            tile.SetTile(slot.tileType);
            tile.SetSortOrder(order);
            m_listTiles.Add(tile);
        }

        SetTilePos(m_isSelectState);
    }

    /// <summary>
    /// Tints the tiles and leaves the shadows as they are. A missing slot counts as not placeable
    /// and gives the grey.
    /// </summary>
    public void CheckPutEnable()
    {
        var color = m_slotData?.state == KivSlotData.SLOT_STATE.PUT_ENABLE ? Color.white : disableColor;
        foreach (var tile in m_listTiles)
        {
            tile.SetColor(color);
        }
    }

    public void SetSelectBlock()
    {
        m_isSelectState = true;
        SetOrder(1);
        SetTilePos(true);
    }

    public void SetDeSelectBlock()
    {
        m_isSelectState = false;
        SetOrder(0);
        SetTilePos(false);
    }

    /// <summary>
    /// Places each tile by turning its shape point by slot.rotate, taking off the slot's centre and
    /// multiplying by the pitch. A turned point at x 2 with centerX 0.5 lands 1.5 pitches right of
    /// the root. The double loop limit lets this run before the tiles are built.
    /// </summary>
    public void SetTilePos(bool isSelect)
    {
        var slot = m_slotData;
        if (slot?.blockData == null)
        {
            return;
        }

        var pitch = isSelect ? ConstData.mapTileGrapGap : ConstData.mapTileGap;
        var shape = slot.blockData.tiles;
        for (var i = 0; i < shape.Length && i < m_listTiles.Count; i++)
        {
            var p = KivUtil.GetRotatePoint(shape[i], slot.rotate);
            var pos = new Vector3((p.x - slot.centerX) * pitch, (p.y - slot.centerY) * pitch, 0f);
            m_listTiles[i].transform.localPosition = pos;
            m_listShadows[i].transform.localPosition = pos;
        }
    }

    /// <summary>
    /// An empty or missing slot hides the icon whatever was asked. A running fade is stopped first,
    /// so two fades never write the colour together, and each new fade starts from clear.
    /// </summary>
    public void SetActiveRotate(bool isActive)
    {
        var show = isActive && m_slotData != null && m_slotData.state != KivSlotData.SLOT_STATE.EMPTY;
        if (m_rotateIcon != null)
        {
            StopCoroutine(m_rotateIcon);
            m_rotateIcon = null;
        }

        m_objRotate.SetActive(show);
        if (show && gameObject.activeInHierarchy)
        {
            m_rotateIcon = StartCoroutine(FadeRotateIcon());
        }
    }

    public void SetNoTouchEffect(bool isEnable)
    {
        if (m_noTouch != null)
        {
            StopCoroutine(m_noTouch);
            m_noTouch = null;
        }

        if (isEnable && gameObject.activeInHierarchy)
        {
            m_noTouch = StartCoroutine(AnimateNoTouch());
            return;
        }

        // Stopping the hop midway leaves the root off its place, so it is put back whenever no new
        // hop starts.
        m_transRoot.localPosition = Vector3.Zero;
    }

    /// <summary>
    /// Animates the view but does not change slot.rotate. The caller must have turned the slot's
    /// data before AnimateRotateTile rebuilds the tiles, or the piece snaps back. An inactive view
    /// returns before raising the flag, since no coroutine would run to lower it.
    /// </summary>
    public void RotateBlock()
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        m_isRotating = true;
        DataManager.ingame.isRotateAnimate = true;
        StartCoroutine(AnimateRotateBlock());
        StartCoroutine(AnimateRotateTile());
    }

    public void OnPointerPress(PointerEvent e)
    {
        if (m_slotData == null)
        {
            return;
        }

        // Set before the callback, so isHeld already reads true inside it; the release likewise
        // clears it before its own callback.
        m_isSelect = true;
        m_actionSelect?.Invoke(GetMousePosition(e.position), m_slotData, this);
    }

    public void OnPointerRelease(PointerEvent e)
    {
        if (!m_isSelect || m_slotData == null)
        {
            return;
        }

        m_isSelect = false;
        m_actionDeselect?.Invoke(GetMousePosition(e.position), m_slotData, this);
    }

    /// <summary>The world point the held piece is drawn at: above the finger, its lowest row 1.17 units up.</summary>
    public Vector3 GetMousePosition(Vector2 pointer)
    {
        var world = ScreenToWorld(pointer);
        var slot = m_slotData;
        // Rows from the lowest one up to the centre, times the tile gap, plus the fixed lift. With
        // centerY 1 and minY 0 the centre is raised by one gap plus 1.17.
        var lift = slot == null ? liftHeight : ((slot.centerY - slot.blockArea.minY) * ConstData.mapTileGap) + liftHeight;
        return new Vector3(world.X, world.Y + lift, 0f);
    }

    public static Vector3 ScreenToWorld(Vector2 pointer)
    {
        var cam = Camera.main;
        if (cam != null)
        {
            return cam.ScreenToWorldPoint(new Vector3(pointer, 0f));
        }

        // Without a main camera, a default orthographic view centred on the world origin is
        // assumed; k is pixels per world unit. A 1000 pixel high screen and a half height of 5
        // would give k = 100, so 200 pixels right of the middle is x = 2.
        var k = Screen.height * 0.5f / Camera.DefaultOrthographicSize;
        return new Vector3((pointer.X - (Screen.width * 0.5f)) / k, (pointer.Y - (Screen.height * 0.5f)) / k, 0f);
    }

    private void SetOrder(int order)
    {
        foreach (var tile in m_listTiles)
        {
            tile.SetSortOrder(order);
        }

        foreach (var shadow in m_listShadows)
        {
            shadow.SetSortOrder(order);
        }
    }

    /// <summary>
    /// Takes 0.2 seconds to go from clear to opaque, then drops its own handle so that
    /// SetActiveRotate does not stop a finished fade.
    /// </summary>
    private IEnumerator FadeRotateIcon()
    {
        var t = 0f;
        m_spriteRenderRotateIcon.color = new Color(1f, 1f, 1f, 0f);
        while (t < 1f)
        {
            yield return null;
            t += Time.deltaTime / 0.2f;
            m_spriteRenderRotateIcon.color = new Color(1f, 1f, 1f, MathF.Min(t, 1f));
        }

        m_rotateIcon = null;
    }

    // A gentle hop with a little sway, repeated, to draw the eye to a piece that fits.
    private IEnumerator AnimateNoTouch()
    {
        var t = 0f;
        while (true)
        {
            yield return null;
            t += Time.deltaTime;
            // Each 1.2 second cycle moves for 0.4 seconds and rests for 0.8. At phase 0.1 the sway
            // peaks at 0.08, at 0.2 the hop peaks at 0.35 with no sway, and at 0.3 the sway is
            // -0.08. The loop has no end of its own; SetNoTouchEffect stops it.
            var phase = t % 1.2f;
            var hop = phase < 0.4f ? MathF.Sin(phase / 0.4f * MathF.PI) * 0.35f : 0f;
            var sway = phase < 0.4f ? MathF.Sin(phase / 0.4f * MathF.PI * 2f) * 0.08f : 0f;
            m_transRoot.localPosition = new Vector3(sway, hop, 0f);
        }
    }

    /// <summary>
    /// Turns the whole root a quarter clockwise in about 0.25 seconds and leaves it there;
    /// AnimateRotateTile sets it back to zero.
    /// </summary>
    private IEnumerator AnimateRotateBlock()
    {
        var p = 0f;
        while (p < 1f)
        {
            p += Time.deltaTime * 4f;
            m_transRoot.localEulerAngles = new Vector3(0f, 0f, -90f * MathF.Min(p, 1f));
            yield return null;
        }
    }

    /// <summary>
    /// Starts 0.2 seconds after the root's turn and spins each tile 90 degrees the other way, so
    /// the tile faces end upright (-90 + 90 = 0) while the piece as a whole stays turned.
    /// </summary>
    private IEnumerator AnimateRotateTile()
    {
        yield return Wait.Seconds(0.2f);
        var q = 0f;
        while (q < 1f)
        {
            q += Time.deltaTime * 4f;
            var angle = EasingCurve.GetValue(0f, 90f, MathF.Min(q, 1f), EasingCurve.EASING_TYPE.easeOutCubic);
            foreach (var tile in m_listTiles)
            {
                tile.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            }

            foreach (var shadow in m_listShadows)
            {
                shadow.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            }

            yield return null;
        }

        // The root's turn is over by now, so nothing overwrites this zero. The tiles are rebuilt
        // at the positions slot.rotate gives, in the same step, so the swap does not show. New
        // tiles need their tint again, and the flags drop last, once the view is settled.
        m_transRoot.localEulerAngles = Vector3.Zero;
        RemoveTile();
        SetTile();
        CheckPutEnable();
        m_isRotating = false;
        DataManager.ingame.isRotateAnimate = false;
    }
}
