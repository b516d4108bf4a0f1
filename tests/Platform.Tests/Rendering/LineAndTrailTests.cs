/*
 * Checks the quads that LineRenderer and TrailRenderer produce, and how a trail gains and loses
 * its points. A test sets up a renderer with NewLine or NewTrail, advances time with Step where
 * age matters, and reads quads and vertices from the context that Draw returns. Draw renders the
 * whole scene, so the counts hold because a test has a single renderer in it.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public class LineAndTrailTests
{
    private readonly TestEngine _test = new();
    private readonly Camera _camera;

    public LineAndTrailTests()
    {
        _camera = _test.Engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        _camera.IsMain = true;
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    /// <summary>
    /// An open line of n points has n - 1 segments and a loop adds the closing one. Two points stay
    /// at one quad even as a loop, since the closing segment would run back over the first.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 0)]
    [InlineData(2, false, 1)]
    [InlineData(6, false, 5)]
    [InlineData(6, true, 6)]
    [InlineData(2, true, 1)]
    public void A_line_draws_one_quad_per_segment(int points, bool loop, int quads)
    {
        var line = NewLine();
        line.Loop = loop;
        line.SetPositions([.. Enumerable.Range(0, points).Select(i => new Vector3(MathF.Cos(i), MathF.Sin(i), 0f) * 2f)]);

        Assert.Equal(quads, Draw().Quads);
    }

    [Fact]
    public void A_repeated_point_adds_no_quad()
    {
        var line = NewLine();
        // The two equal points form a segment without length or direction, so three segments give
        // two quads.
        line.SetPositions([new Vector3(-1f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 0f)]);

        Assert.Equal(2, Draw().Quads);
    }

    [Fact]
    public void The_width_runs_from_start_to_end_and_neighbouring_quads_share_their_corners()
    {
        var line = NewLine();
        line.StartWidth = 0.5f;
        line.EndWidth = 0.1f;
        line.SetPositions([new Vector3(-2f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 0f)]);

        var context = Draw();
        // A quad takes four vertices: 0 and 3 lie across its start, 1 and 2 across its end. The
        // second quad follows as 4 to 7, so 5 and 6 are the line's far end.
        var v = context.Vertices;
        var pixels = context.PixelsPerUnit;

        // Straight through the first point: the quad's edge there is the width, across the line.
        Assert.Equal(0.5f * pixels, Vector2.Distance(v[0].Position, v[3].Position), 2);
        Assert.Equal(0.1f * pixels, Vector2.Distance(v[5].Position, v[6].Position), 2);

        // The joint at the middle point: the second quad starts where the first ends.
        Assert.Equal(v[1].Position, v[4].Position);
        Assert.Equal(v[2].Position, v[7].Position);
    }

    [Fact]
    public void Local_points_move_with_the_object_and_world_points_do_not()
    {
        var line = NewLine();
        line.SetPositions([Vector3.Zero, new Vector3(1f, 0f, 0f)]);
        line.Transform.Position = new Vector3(2f, 0f, 0f);
        // Drawn while the points still count as world points, so moving the object by 2 has no
        // effect yet.
        var world = Draw().Vertices[0].Position;

        line.UseWorldSpace = false;
        var local = Draw().Vertices[0].Position;

        Assert.Equal(2f * _camera.PixelsPerUnit, local.X - world.X, 2);
        Assert.Equal(new Vector3(3f, 0f, 0f), line.GetWorldPosition(1));
    }

    [Fact]
    public void A_trails_points_expire_after_their_time()
    {
        var trail = NewTrail(time: 0.5f);
        for (var frame = 0; frame < 10; frame++)
        {
            trail.Transform.Position = new Vector3(frame * 0.2f, 0f, 0f);
            _test.Step();
        }

        // Each frame moved the object 0.2, more than the minimum vertex distance, so each dropped
        // one point.
        Assert.Equal(10, trail.PositionCount);
        Assert.Equal(9, Draw().Quads);

        // Standing still drops no new point; the first of the ten was dropped 9 frames ago.
        _test.Step(20);
        // After 20 more frames the first point is 29 frames old. One more makes 30 frames, or 0.5
        // s at 60 frames a second, and it expires.
        Assert.Equal(10, trail.PositionCount);
        _test.Step(1);
        Assert.Equal(9, trail.PositionCount);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), trail.GetPosition(0));

        // The nine points left were dropped one frame apart, so they expire one per frame.
        _test.Step(9);
        Assert.Equal(0, trail.PositionCount);
        Assert.Equal(0, Draw().Quads);
    }

    [Fact]
    public void A_trail_that_is_not_emitting_drops_no_points_and_clear_empties_it()
    {
        var trail = NewTrail(time: 1f);
        trail.Emitting = false;
        for (var frame = 0; frame < 5; frame++)
        {
            trail.Transform.Position = new Vector3(frame, 0f, 0f);
            _test.Step();
        }

        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = true;
        for (var frame = 0; frame < 5; frame++)
        {
            trail.Transform.Position = new Vector3(0f, frame, 0f);
            _test.Step();
        }

        // Five points and not ten: the path covered while emission was off is not filled in later.
        Assert.Equal(5, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_trail_narrows_and_fades_with_age_from_the_object_back()
    {
        // 0.6 s is 36 frames, so none of the points from the 30 frames below has expired when the
        // trail is drawn.
        var trail = NewTrail(time: 0.6f);
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            trail.Transform.Position = new Vector3(frame * 0.1f, 0f, 0f);
            _test.Step();
        }

        // Vertices run from the object back to the oldest point: 0 and 3 are the newest edge,
        // while ^3 and ^2 are the end edge of the last quad.
        var vertices = Draw().Vertices;
        var newest = Vector2.Distance(vertices[0].Position, vertices[3].Position);
        var oldest = Vector2.Distance(vertices[^3].Position, vertices[^2].Position);
        Assert.True(newest > 3f * oldest, $"newest {newest} px, oldest {oldest} px");
        Assert.True(vertices[0].Color.A > vertices[^2].Color.A);
    }

    private LineRenderer NewLine() => _test.Engine.Scene.CreateObject("Line").AddComponent<LineRenderer>();

    private TrailRenderer NewTrail(float time)
    {
        var trail = _test.Engine.Scene.CreateObject("Trail").AddComponent<TrailRenderer>();
        trail.Time = time;
        // Kept far below the distances the tests move per frame, so that each move drops a point.
        trail.MinVertexDistance = 0.01f;
        return trail;
    }

    /// <summary>
    /// Uses a new context per call, so quads and vertices from an earlier draw are not counted
    /// again.
    /// </summary>
    private CountingDrawContext Draw()
    {
        var context = new CountingDrawContext(_camera);
        FrameDrawing.Draw(_test.Engine, context);
        return context;
    }
}
