/*
 * Turns renderers and canvases into one ordered DrawList. Build resets the frame's state and runs
 * the scan; EmitWorld and the visitor's Visit each set the drawing context in fields, then call
 * the component's Emit, which gets this builder to add items to. Outside a canvas, Add stages
 * items with a sort key, and FlushWorld sorts them and weaves in the world-sorted canvases. Canvas
 * items go straight to the list, so the order in which canvases are walked is their drawing order.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Engine.Rendering;

/// <summary>Builds the frame's <see cref="DrawList"/>: world items staged and sorted, then the canvases in order.</summary>
internal sealed class DrawBuilder : IUIVisitor
{
    /// <summary>
    /// Shifts -32768..32767 to 0..65535, so a signed layer or order fits 16 unsigned bits and
    /// negative values sort first.
    /// </summary>
    private const int SortBias = 1 << 15;

    private readonly FrameScan m_scan = new();
    private DrawItem[] m_world = new DrawItem[256];
    /// <summary>
    /// Grows together with m_world and m_order. Sorting moves keys and indices only, while the
    /// staged items stay where they are.
    /// </summary>
    private ulong[] m_keys = new ulong[256];
    private int[] m_order = new int[256];
    private int m_worldCount;
    private uint m_sequence;
    private ulong m_keyBase;
    private int m_layer;
    private int m_sortingOrder;
    private bool m_inCanvas;
    private float m_alpha = 1f;
    private bool m_hasClip;
    private Rect m_clip;
    private int m_canvasOrder;
    /// <summary>
    /// Set only while Build runs; canvas items and clip marks need it.
    /// </summary>
    private DrawList? m_list;

    // The canvases drawn among the world's items this frame, by the key after which each comes.
    private readonly List<(ulong Key, Canvas Canvas)> m_worldCanvases = new();
    private int m_layersVersion;

    /// <summary>World (x, y) to target space through the main camera, for this frame.</summary>
    public Matrix3x2 WorldToTarget { get; private set; } = Matrix3x2.Identity;

    public void Build(DrawList list)
    {
        m_list = list;
        list.Clear();
        list.TargetWidth = Screen.width;
        list.TargetHeight = Screen.height;
        list.ClearColor = Camera.main?.backgroundColor ?? Color.black;
        WorldToTarget = Camera.WorldToTarget();
        m_layersVersion = SortingLayer.Version;
        m_worldCount = 0;
        m_sequence = 0;

        m_scan.Run(this);
        // Needs the scan's canvases, and must come before FlushWorld, which draws them among the
        // items. The loop below then takes only the remaining ones.
        CollectWorldCanvases();
        FlushWorld(list);
        for (var i = 0; i < m_scan.CanvasCount; i++)
        {
            var canvas = m_scan.CanvasAt(i);
            if (!canvas.isSortedWithWorld)
            {
                WalkCanvas(canvas);
            }
        }

        m_inCanvas = false;
        list.EndBuild();
        m_list = null;
    }

    /// <summary>Item-to-target matrix of an object's transform.</summary>
    public Matrix3x2 ToTarget(Transform t) => Flatten(t.localToWorldMatrix) * WorldToTarget;

    /// <summary>The x, y part of a 3D transform (the orthographic camera looks straight down z).</summary>
    public static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public void EmitWorld(Renderer renderer)
    {
        m_inCanvas = false;
        m_alpha = 1f;
        m_hasClip = false;
        m_layer = renderer.LayerValue(m_layersVersion);
        m_sortingOrder = renderer.sortingOrder;
        // Layer in the top 16 bits, order in the next 16, and the low 32 left for the sequence.
        // Order -1 becomes 32767 and order 0 becomes 32768, so -1 draws first. Values out of range
        // are clamped and share the end value.
        m_keyBase = ((ulong)(Math.Clamp(m_layer, -SortBias, SortBias - 1) + SortBias) << 48)
            | ((ulong)(Math.Clamp(m_sortingOrder, -SortBias, SortBias - 1) + SortBias) << 32);
        Emit(renderer);
    }

    /// <summary>Adds one item: staged for sorting in the world, appended directly (faded and clipped) in a canvas.</summary>
    public void Add(in DrawItem item)
    {
        if (!m_inCanvas)
        {
            if (m_worldCount == m_world.Length)
            {
                Array.Resize(ref m_world, m_world.Length * 2);
                // m_world has already been doubled, so its new length is the size for the other
                // two.
                Array.Resize(ref m_keys, m_world.Length);
                Array.Resize(ref m_order, m_world.Length);
            }

            m_world[m_worldCount] = item;
            m_world[m_worldCount].Layer = m_layer;
            m_world[m_worldCount].Order = m_sortingOrder;
            // The sequence makes each key of the frame different, so items equal in layer and
            // order keep the order they were added in, although Array.Sort is not stable.
            m_keys[m_worldCount] = m_keyBase | m_sequence++;
            m_order[m_worldCount] = m_worldCount;
            m_worldCount++;
            return;
        }

        var faded = item;
        faded.Color.a *= m_alpha;
        faded.Layer = m_canvasOrder;
        faded.Order = 0;
        // Drops only items that miss the clip altogether; those partly inside are added whole.
        if (m_hasClip && !faded.TargetBounds.Overlaps(m_clip))
        {
            return;
        }

        m_list!.Add(faded);
    }

    void IUIVisitor.Visit(Component component, float alpha, bool blocksRaycasts, bool hasClip, Rect clip)
    {
        if (component is not IDrawable)
        {
            return;
        }

        m_inCanvas = true;
        m_alpha = alpha;
        m_hasClip = hasClip;
        m_clip = clip;
        Emit(component);
    }

    void IUIVisitor.PushClip(Component source, Rect clip)
    {
        m_list!.Add(new DrawItem { Kind = DrawKind.ClipPush, SpriteId = -1, Clip = clip, HasClip = true, Color = Color.white, Layer = m_canvasOrder, Source = source });
    }

    void IUIVisitor.PopClip(Component source, bool hasClip, Rect clip)
    {
        m_list!.Add(new DrawItem { Kind = DrawKind.ClipPop, SpriteId = -1, Clip = clip, HasClip = hasClip, Color = Color.white, Layer = m_canvasOrder, Source = source });
    }

    private void Emit(Component component)
    {
        // One failing component is reported and the frame goes on. Items it added before failing
        // remain.
        try
        {
            ((IDrawable)component).Emit(this);
        }
        catch (Exception e)
        {
            World.Report(e, component, "drawing");
        }
    }

    private void WalkCanvas(Canvas canvas)
    {
        // Set before the walk, because Add and the clip marks stamp it on what they append.
        m_canvasOrder = canvas.sortingOrder;
        CanvasWalker.Walk(canvas, WorldToTarget, this);
    }

    /// <summary>A world-sorted canvas comes after every item of the default layer up to its order, sequence included.</summary>
    private void CollectWorldCanvases()
    {
        m_worldCanvases.Clear();
        for (var i = 0; i < m_scan.CanvasCount; i++)
        {
            var canvas = m_scan.CanvasAt(i);
            if (canvas.isSortedWithWorld)
            {
                // With order 5, the low bits all set place the canvas after each default-layer
                // item of order 5 and before those of order 6.
                var key = ((ulong)SortBias << 48) | ((ulong)(Math.Clamp(canvas.worldSortingOrder, -SortBias, SortBias - 1) + SortBias) << 32) | uint.MaxValue;
                var at = m_worldCanvases.Count;
                // Moves back past strictly greater keys only, so canvases with equal keys stay in
                // scan order.
                while (at > 0 && m_worldCanvases[at - 1].Key > key)
                {
                    at--;
                }

                m_worldCanvases.Insert(at, (key, canvas));
            }
        }
    }

    private void FlushWorld(DrawList list)
    {
        var n = m_worldCount;
        var sorted = true;
        for (var i = 1; i < n && sorted; i++)
        {
            // Stops at the first pair out of order; items that were added in key order need no
            // sort.
            sorted = m_keys[i - 1] < m_keys[i];
        }

        if (!sorted)
        {
            Array.Sort(m_keys, m_order, 0, n);
        }

        var nextCanvas = 0;
        for (var i = 0; i < n; i++)
        {
            // Walking a canvas here leaves the staged items alone, since its own items go directly
            // to the list.
            while (nextCanvas < m_worldCanvases.Count && m_worldCanvases[nextCanvas].Key < m_keys[i])
            {
                WalkCanvas(m_worldCanvases[nextCanvas++].Canvas);
            }

            list.Add(m_world[m_order[i]]);
            // Cleared so that the staging array does not keep the item's references alive after
            // the frame.
            m_world[m_order[i]] = default;
        }

        // Canvases whose keys follow the last item, or all of them when nothing was staged.
        while (nextCanvas < m_worldCanvases.Count)
        {
            WalkCanvas(m_worldCanvases[nextCanvas++].Canvas);
        }
    }
}
