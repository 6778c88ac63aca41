/*
 * Checks the helper that attaches one transform to another and the one that measures an angle
 * between two points. The constructor builds a moved and scaled root and a turned and scaled
 * target, so a value left unset by SetParent shows up in the asserts. The alias is needed because
 * Transform alone means the engine's class here, and Util alone would bind to the sibling test
 * namespace.
 */
using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.Testing;
using Kivella.Game.Tests.TestSupport;
using TransformHelper = Kivella.Game.Utility.Util.Transform;

namespace Kivella.Game.Tests.Utility;

public sealed class TransformHelperTests : IDisposable
{
    private readonly ViewHarness m_h = new();
    private readonly Transform m_root;
    private readonly Transform m_target;

    public TransformHelperTests()
    {
        m_root = new GameObject("root").transform;
        m_root.position = new Vector3(10f, 0f, 0f);
        m_root.localScale = new Vector3(2f, 2f, 1f);
        m_target = new GameObject("target").transform;
        m_target.localEulerAngles = new Vector3(0f, 0f, 33f);
        m_target.localScale = new Vector3(5f, 5f, 5f);
    }

    public void Dispose() => m_h.Dispose();

    [Theory]
    [InlineData(false, 1f, 1f, 12f, 2f)]
    [InlineData(true, 1f, 1f, 1f, 1f)]
    public void Attaching_places_the_target_in_local_or_world_units_with_no_turn_and_unit_scale(bool isWorld, float x, float y, float worldX, float worldY)
    {
        TransformHelper.SetParent(m_target, m_root, isWorld, new Vector3(x, y, 0f));

        Assert.Same(m_root, m_target.parent);
        Assert.Equal(new Vector3(worldX, worldY, 0f), m_target.position);
        Assert.Equal(Vector3.Zero, m_target.localEulerAngles);
        Assert.Equal(Vector3.One, m_target.localScale);
        // Unit scale is local, so the root's scale still shows in the world.
        Assert.Equal(new Vector3(2f, 2f, 1f), m_target.lossyScale);
    }

    [Fact]
    public void The_longer_forms_set_the_given_turn_and_scale()
    {
        // This form takes a turn but no scale, which falls back to one.
        TransformHelper.SetParent(m_target, m_root, false, Vector3.Zero, new Vector3(0f, 0f, 90f));
        Assert.Equal(new Vector3(0f, 0f, 90f), m_target.localEulerAngles);
        Assert.Equal(Vector3.One, m_target.localScale);

        // A null parent detaches the target, so local and world values agree.
        TransformHelper.SetParent(m_target, null, false, new Vector3(1f, 2f, 3f), Vector3.Zero, new Vector3(100f, 100f, 100f));
        Assert.Null(m_target.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), m_target.position);
        Assert.Equal(new Vector3(100f, 100f, 100f), m_target.localScale);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 2f, 90f)]
    [InlineData(1f, 1f, 0f, 0f, -135f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(2f, 3f, 2f, 3f, 0f)]
    public void The_angle_is_the_direction_in_degrees_counter_clockwise_from_the_x_axis(float sx, float sy, float ex, float ey, float degrees)
    {
        Assert.Equal(degrees, TransformHelper.GetAngle(new Vector2(sx, sy), new Vector2(ex, ey)), 3);
        Assert.Equal(degrees, TransformHelper.GetAngle(sx, sy, ex, ey), 3);
    }
}
