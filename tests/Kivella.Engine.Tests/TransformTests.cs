/*
 * Checks how local and world position, turn and scale follow from each other through a chain of
 * parents, and how the child list is ordered and searched. Most expected vectors can be worked out
 * by hand: scale the local point, turn it about z, then add the parent's position. The harness is
 * created before each test, captures the log that the last test reads, and is disposed afterwards.
 */
using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly ViewHarness m_h = new();

    public void Dispose() => m_h.Dispose();

    /// <summary>
    /// Compares by distance, so one tolerance covers all three axes. Angles are compared as plain
    /// numbers: 0 and 360 degrees would count as far apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Makes a parent at the root, so its local values are also its world values.
    /// </summary>
    private static GameObject Parent(Vector3 position, float turnZ, Vector3 scale)
    {
        var parent = new GameObject("parent");
        parent.transform.localPosition = position;
        parent.transform.localEulerAngles = new Vector3(0f, 0f, turnZ);
        parent.transform.localScale = scale;
        return parent;
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(90f, 2f, 2f)]
    [InlineData(-30f, 0.5f, 3f)]
    [InlineData(180f, -1f, 1f)]
    public void Reparenting_with_world_position_stays_keeps_the_world_position_and_turn(float turnZ, float scaleX, float scaleY)
    {
        var parent = Parent(new Vector3(3f, -2f, 1f), turnZ, new Vector3(scaleX, scaleY, 1f));
        var child = new GameObject("child");
        child.transform.position = new Vector3(1.5f, 4f, 0f);
        child.transform.localEulerAngles = new Vector3(0f, 0f, 45f);

        child.transform.SetParent(parent.transform, true);

        Near(new Vector3(1.5f, 4f, 0f), child.transform.position);
        // Angles are in degrees and go through a rotation and back, hence the wider tolerance.
        Near(new Vector3(0f, 0f, 45f), child.transform.eulerAngles, 1e-2f);

        child.transform.SetParent(null, true);
        Near(new Vector3(1.5f, 4f, 0f), child.transform.position);
        // While under the parent, the child's local scale may change to make up for the parent's.
        // Leaving it must undo that and give one again.
        Near(new Vector3(1f, 1f, 1f), child.transform.localScale);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_position_keeps_the_local_values()
    {
        var parent = Parent(new Vector3(1f, 1f, 0f), 90f, new Vector3(2f, 2f, 1f));
        var child = new GameObject("child");
        child.transform.localPosition = new Vector3(1f, 0f, 0f);

        child.transform.SetParent(parent.transform, false);

        Near(new Vector3(1f, 0f, 0f), child.transform.localPosition);
        // The local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by (1,
        // 1), giving (1, 3).
        Near(new Vector3(1f, 3f, 0f), child.transform.position);
        Near(new Vector3(2f, 2f, 1f), child.transform.lossyScale);
    }

    [Fact]
    public void World_values_follow_later_changes_of_a_parent()
    {
        var grand = Parent(Vector3.Zero, 0f, Vector3.One);
        var parent = new GameObject("p", grand.transform);
        parent.transform.localPosition = new Vector3(1f, 0f, 0f);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        // Reading the position before each change matters: a world value kept from this read would
        // show up as stale below.
        Near(new Vector3(2f, 0f, 0f), child.transform.position);

        // The change is made two levels above the child, so it has to reach it through the
        // untouched parent.
        grand.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        Near(new Vector3(0f, 2f, 0f), child.transform.position);

        grand.transform.localScale = new Vector3(3f, 3f, 1f);
        Near(new Vector3(0f, 6f, 0f), child.transform.position);
        Near(new Vector3(0f, 0f, 90f), child.transform.eulerAngles, 1e-2f);
    }

    [Fact]
    public void Setting_the_world_position_under_a_moved_parent_places_it_there()
    {
        var parent = Parent(new Vector3(5f, 5f, 0f), 90f, new Vector3(2f, 2f, 1f));
        var child = new GameObject("c", parent.transform);

        child.transform.position = new Vector3(1f, 1f, 0f);

        Near(new Vector3(1f, 1f, 0f), child.transform.position);
        // Undoes the parent step by step: (1, 1) - (5, 5) = (-4, -4), turned back by 90 degrees
        // gives (-4, 4), and halved (-2, 2).
        Near(new Vector3(-2f, 2f, 0f), child.transform.localPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(300f, 45f, 270f)]
    public void Euler_angles_survive_a_trip_through_a_rotation(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        var q = t.localRotation;

        // Makes the rotation the last value set, so the angles read next have to describe it.
        t.localRotation = q;
        var again = EulerAngles.ToQuaternion(t.localEulerAngles);

        // Different angles can describe the same turn, so rotations are compared instead. A
        // quaternion and its negative are also the same turn, which is why only the size of the
        // dot product counts.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"{t.localEulerAngles} does not give back the turn");
    }

    [Fact]
    public void Positive_z_turns_counter_clockwise()
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0f, 0f, 90f);
        Near(new Vector3(0f, 1f, 0f), t.TransformPoint(new Vector3(1f, 0f, 0f)));
    }

    [Fact]
    public void Children_keep_their_sibling_order_and_can_be_found_by_path()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root.transform);
        var b = new GameObject("b", root.transform);
        _ = new GameObject("deep", b.transform);

        // Moves b in front of a, which shifts a from index 0 to index 1.
        b.transform.SetAsFirstSibling();

        Assert.Equal(new[] { "b", "a" }, new[] { root.transform.GetChild(0).name, root.transform.GetChild(1).name });
        Assert.Equal(1, a.transform.GetSiblingIndex());
        Assert.Equal("deep", root.transform.Find("b/deep")!.name);
        // Find follows the path from the direct children and does not search deeper levels, so the
        // bare name of a grandchild gives null.
        Assert.Null(root.transform.Find("deep"));
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);

        // Accepting this would close a loop of parents. The call is refused with one logged error
        // and root keeps having no parent.
        root.transform.SetParent(child.transform);

        Assert.Null(root.transform.parent);
        Assert.Single(m_h.Logs.Messages(Core.LogLevel.Error));
    }
}
