using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Rendering;

/// <summary>
/// The orthographic view of the world. Its half-height (<see cref="orthographicSize"/>, 6.4 by default) spans half the
/// logical screen, so at the default size 100 screen units make one world unit; the camera's x, y is the screen centre.
/// Rotation of the camera object is not used. The first enabled camera is <see cref="main"/>; only it draws.
/// </summary>
public sealed class Camera : Behaviour
{
    public const float DefaultOrthographicSize = 6.4f;

    private static readonly ContextLocal<List<Camera>> s_enabled = new(() => new());

    public float orthographicSize { get; set; } = DefaultOrthographicSize;

    public bool orthographic { get; set; } = true;

    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>The drawing camera, or null when no camera is enabled (the world is then drawn as if one sat at the origin).</summary>
    public static Camera? main => s_enabled.Value.Count > 0 ? s_enabled.Value[0] : null;

    /// <summary>Screen units per world unit.</summary>
    public float pixelsPerUnit => UnitsPerWorldUnit(orthographicSize);

    /// <summary>Screen point (bottom-left origin, y up) of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        var k = pixelsPerUnit;
        return new Vector3((Screen.width * 0.5f) + ((world.X - c.X) * k), (Screen.height * 0.5f) + ((world.Y - c.Y) * k), world.Z - c.Z);
    }

    /// <summary>World point under a screen point; the screen z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        var k = pixelsPerUnit;
        return new Vector3(c.X + ((screen.X - (Screen.width * 0.5f)) / k), c.Y + ((screen.Y - (Screen.height * 0.5f)) / k), c.Z + screen.Z);
    }

    protected override void OnEnable() => s_enabled.Value.Add(this);

    protected override void OnDisable() => s_enabled.Value.Remove(this);

    internal static float UnitsPerWorldUnit(float orthographicSize) => Screen.height * 0.5f / (orthographicSize > 0f ? orthographicSize : DefaultOrthographicSize);

    /// <summary>Where the main camera looks from, and its size; the default view when there is none.</summary>
    internal static void GetView(out Vector3 position, out float orthographicSize)
    {
        var cam = main;
        if (cam == null)
        {
            position = new Vector3(0f, 0f, -10f);
            orthographicSize = DefaultOrthographicSize;
            return;
        }

        position = cam.transform.position;
        orthographicSize = cam.orthographicSize;
    }

    /// <summary>World (x, y) to target space (top-left origin, y down) through the main camera.</summary>
    internal static Matrix3x2 WorldToTarget()
    {
        GetView(out var c, out var size);
        var k = UnitsPerWorldUnit(size);
        return new Matrix3x2(k, 0f, 0f, -k, (Screen.width * 0.5f) - (c.X * k), (Screen.height * 0.5f) + (c.Y * k));
    }

    /// <summary>Converts engine screen coordinates (y up) to target coordinates (y down).</summary>
    internal static Vector2 ScreenToTarget(Vector2 screen) => new(screen.X, Screen.height - screen.Y);
}
