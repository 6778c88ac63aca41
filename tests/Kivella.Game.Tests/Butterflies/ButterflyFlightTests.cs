/*
 * Checks the flight of a butterfly from the path template to the landing.
 * ButterflyManager.CalculatePos fits a template between two points, CatmullRom.GetPoints turns it
 * into a chain of points, and SendButterfly moves the view along such a path frame by frame and
 * then calls back. The constructor puts a single straight path into the shared DataManager.data,
 * and Fly runs one flight to its end while recording the position after each frame.
 */
using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Game.Butterflies;
using Kivella.Game.Data;
using ButterflyView = Kivella.Game.Butterflies.Butterfly;

namespace Kivella.Game.Tests.Butterflies;

public sealed class ButterflyFlightTests : IDisposable
{
    private readonly ButterflyFixture m_fixture = new();
    private readonly ButterflyManager m_manager;
    private readonly ButterflyView m_view;

    public ButterflyFlightTests()
    {
        // With only one path in the table the shape of a flight is known. It is set before the
        // manager exists, so it is there whenever the manager reads it.
        DataManager.data.flypathData = [new FlypathData { index = 1, paths = [Vector3.Zero, Vector3.UnitX] }];
        m_manager = new GameObject("Flights").AddComponent<ButterflyManager>();
        m_view = ButterflyFixture.Create();
    }

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void A_straight_template_gives_a_straight_chain_whose_points_crowd_at_both_ends()
    {
        var from = new Vector3(-1f, 0.5f, 0f);
        var to = new Vector3(2f, 4.5f, 0f);
        var path = new[] { Vector3.Zero, Vector3.UnitX };

        // Writes the fitted points into the array it is given, which is why path itself goes into
        // GetPoints next.
        ButterflyManager.CalculatePos(from, to, path);
        var chain = CatmullRom.GetPoints(path, false);

        Assert.Equal(CatmullRom.GetResolution(from, to, false), chain.Length);
        Assert.Equal(from, chain[0]);
        AssertNear(to, chain[^1]);
        var direction = Vector3.Normalize(to - from);
        var steps = new float[chain.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            var step = chain[i + 1] - chain[i];
            // The cross product with the unit direction is the distance a step strays sideways,
            // and the dot product below is how far it moves forward.
            Assert.True(Vector3.Cross(direction, step).Length() < 1e-4f, $"point {i + 1} leaves the line");
            steps[i] = Vector3.Dot(direction, step);
            Assert.True(steps[i] > 0f, $"point {i + 1} goes backwards");
        }

        var middle = steps[steps.Length / 2];
        // The steps at both ends must be under 60 percent of the middle one, which is what
        // crowding at the ends means here.
        Assert.True(steps[0] < middle * 0.6f && steps[^1] < middle * 0.6f, string.Join(", ", steps));
    }

    /// <summary>
    /// Local lengths are a hundred times larger, so 91 counts as 0.91. That divided by 0.3 is about
    /// 3.03 and gives 3, so the count is not rounded up, while 0.05 is raised to the minimum of 2.
    /// </summary>
    [Theory]
    [InlineData(0.59f, false, 2)]
    [InlineData(59f, true, 2)]
    [InlineData(0.05f, false, 2)]
    [InlineData(0.91f, false, 3)]
    [InlineData(91f, true, 3)]
    [InlineData(3f, false, 10)]
    public void Each_segment_gets_a_point_per_0_3_units_and_never_fewer_than_two(float length, bool isLocalPos, int expected)
    {
        Assert.Equal(expected, CatmullRom.GetResolution(Vector3.Zero, new Vector3(0f, length, 0f), isLocalPos));
    }

    [Fact]
    public void A_chain_never_repeats_the_points_where_segments_meet_and_ends_on_the_last()
    {
        Vector3[] path = [Vector3.Zero, new(0.2f, 0f, 0f), new(1.4f, 0.3f, 0f), new(1.5f, 0.3f, 0f)];

        var chain = CatmullRom.GetPoints(path, false);

        // The middle segment is about 1.24 long, which gives 4 points, and the two short ones get
        // the minimum of 2.
        Assert.Equal(2 + 4 + 2, chain.Length);
        // A joint is the first point of the segment it opens, so path[1] follows 2 points and
        // path[2] follows 2 + 4.
        Assert.Equal(path[1], chain[2]);
        Assert.Equal(path[2], chain[6]);
        AssertNear(path[3], chain[^1]);
        Assert.Equal(chain.Length, chain.Distinct().Count());
    }

    /// <summary>
    /// The direction decides, not just whether the target is higher: at 30 degrees it lies 1.2
    /// above the start and the flight still loops, while at 60 degrees it does not.
    /// </summary>
    [Theory]
    [InlineData(90f, false)]
    [InlineData(60f, false)]
    [InlineData(120f, false)]
    [InlineData(-90f, true)]
    [InlineData(0f, true)]
    [InlineData(180f, true)]
    [InlineData(30f, true)]
    public void A_flight_that_does_not_climb_at_its_end_loops_under_the_landing_point_and_every_flight_lands_facing_up(float angle, bool isLoop)
    {
        var from = new Vector3(0.3f, -0.2f, 0f);
        var rad = angle * MathF.PI / 180f;
        var to = from + (new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f) * 2.4f);
        var trace = Fly(from, to, false, out var frames);

        var firstAtEnd = trace.FindIndex(p => Vector3.Distance(p, to) < 0.01f);
        Assert.True(firstAtEnd >= 0, "never reached the landing point");
        // Looks only at positions after the first arrival, since a flight from below spends its
        // whole approach under the landing point.
        var dipsBelow = trace.Skip(firstAtEnd).Any(p => p.Y < to.Y - 0.3f);
        Assert.Equal(isLoop, dipsBelow);
        AssertNear(to, m_view.transform.localPosition);
        var facing = m_view.transRoot!.localEulerAngles.Z;
        // The angle is read as signed: a slight turn to the right has to come back as -10, not
        // 350.
        Assert.InRange(facing, -45f, 45f);
        Assert.True(frames > 0);
    }

    [Fact]
    public void A_screen_flight_of_100_units_takes_as_long_as_a_board_flight_of_1()
    {
        // A length of 1 gives 3 points and so two chords. At three units a second each takes a
        // sixth of a second.
        Fly(Vector3.Zero, new Vector3(0f, 1f, 0f), false, out var boardFrames);
        Fly(Vector3.Zero, new Vector3(0f, 100f, 0f), true, out var screenFrames);

        // A chord that ends exactly on a frame may take one frame more or less from rounding alone.
        Assert.InRange(screenFrames, boardFrames - 1, boardFrames + 1);

        // Three units a second along two half-unit chords, each ending at the first frame past its length ÷ speed.
        Assert.InRange(boardFrames, 20, 22);
    }

    [Fact]
    public void A_stopped_flight_stays_where_it_was_and_never_calls_back()
    {
        var called = false;
        var flight = m_manager.SendButterfly(m_view, Vector3.Zero, new Vector3(0f, 3f, 0f), () => called = true, -1, false);
        m_fixture.Harness.Step(10);
        var at = m_view.transform.localPosition;

        m_manager.StopCoroutine(flight);
        // Three units take roughly 60 frames, so 200 more would be ample for a flight that was
        // still running to land and call back.
        m_fixture.Harness.Step(200);

        Assert.False(called);
        Assert.Equal(at, m_view.transform.localPosition);
    }

    [Fact]
    public void The_table_path_is_copied_and_left_as_it_was()
    {
        // The table holds this very array. Fitting a path overwrites its points, so a flight has
        // to work on a copy or the next one would start from a changed template.
        Vector3[] template = [Vector3.Zero, new(0.5f, 0.2f, 0f), Vector3.UnitX];
        DataManager.data.flypathData = [new FlypathData { index = 1, paths = template }];

        Fly(new Vector3(-2f, -2f, 0f), new Vector3(1f, 3f, 0f), false, out _);

        Assert.Equal([Vector3.Zero, new(0.5f, 0.2f, 0f), Vector3.UnitX], template);
    }

    private List<Vector3> Fly(Vector3 from, Vector3 to, bool isLocalPos, out int frames)
    {
        var done = false;
        var trace = new List<Vector3>();
        m_view.transform.localPosition = from;
        m_manager.SendButterfly(m_view, from, to, () => done = true, -1, isLocalPos);
        frames = 0;
        // The limit of 5000 frames turns a flight that never lands into a failed assertion instead
        // of an endless loop.
        while (!done && frames < 5000)
        {
            m_fixture.Harness.Step();
            // Recorded after the step, so the last entry is the position on the frame of the
            // callback.
            trace.Add(m_view.transform.localPosition);
            frames++;
        }

        Assert.True(done, "the flight never landed");
        return trace;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
