using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Engine.UI;

/// <summary>
/// The root of a user interface drawn over the world. A top-level canvas covers the logical screen (720 × 1280 units by
/// default) and follows the camera: its rectangle sits in front of the camera, scaled so that one canvas unit is one
/// screen unit, which makes 100 canvas units one world unit at the default camera size. Elements therefore have world
/// positions that world objects can fly to. Canvases draw after the world, by <see cref="sortingOrder"/>; a nested canvas
/// draws with its parent unless it sets <see cref="overrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly ContextLocal<List<Canvas>> s_enabled = new(() => new());

    public int sortingOrder { get; set; }

    public bool overrideSorting { get; set; }

    /// <summary>
    /// Draws the canvas among the world's renderers of the default layer instead of after the world: after those whose
    /// order is at most <see cref="worldSortingOrder"/>, before the rest. A panel around the game can so let the
    /// world's front-most things, such as butterflies that sit on its buttons, be drawn over it.
    /// </summary>
    public bool isSortedWithWorld { get; set; }

    public int worldSortingOrder { get; set; }

    /// <summary>The camera the canvas stands in front of; the main camera when unset.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>How far in front of the camera the canvas stands.</summary>
    public float planeDistance { get; set; } = 10f;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected override void Awake()
    {
        if (transform is not RectTransform)
        {
            Log.Error($"Canvas on {name} needs an object made with GameObject.CreateUI");
        }
    }

    protected override void OnEnable()
    {
        s_enabled.Value.Add(this);
        DriveRoot();
    }

    protected override void OnDisable() => s_enabled.Value.Remove(this);

    /// <summary>Places every top-level canvas in front of its camera; the engine calls it at the start and end of each frame.</summary>
    internal static void DriveRoots()
    {
        for (var i = 0; i < s_enabled.Value.Count; i++)
        {
            s_enabled.Value[i].DriveRoot();
        }
    }

    internal void DriveRoot()
    {
        if (transform is not RectTransform rt || !isRootCanvas)
        {
            return;
        }

        Vector3 cameraPosition;
        float size;
        if (worldCamera is { IsDestroyed: false } cam)
        {
            cameraPosition = cam.transform.position;
            size = cam.orthographicSize;
        }
        else
        {
            Camera.GetView(out cameraPosition, out size);
        }

        var screenSize = new Vector2(Screen.width, Screen.height);
        if (rt.sizeDelta != screenSize)
        {
            rt.sizeDelta = screenSize;
        }

        if (rt.pivot != new Vector2(0.5f, 0.5f))
        {
            rt.pivot = new Vector2(0.5f, 0.5f);
        }

        var scale = 1f / Camera.UnitsPerWorldUnit(size);
        var parentScale = rt.parent?.lossyScale ?? Vector3.One;
        var wanted = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
        if (rt.localScale != wanted)
        {
            rt.localScale = wanted;
        }

        if (rt.rotation != Quaternion.Identity)
        {
            rt.rotation = Quaternion.Identity;
        }

        var position = new Vector3(cameraPosition.X, cameraPosition.Y, cameraPosition.Z + planeDistance);
        if (Vector3.DistanceSquared(rt.position, position) > 1e-10f)
        {
            rt.position = position;
        }
    }

    private static float NonZero(float v) => v == 0f ? 1f : v;
}
