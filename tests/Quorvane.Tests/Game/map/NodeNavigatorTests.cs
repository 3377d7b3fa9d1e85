/*
 * Tests NodeNavigator, which walks a figure along curves between stops, on paths built by
 * WalkingPath. A path is a list of points, some of which are stops; the points between them bend
 * the curve. Indices such as currentHandleListIndex count stops, not points, and wrap round. The
 * tests request steps or place the figure directly, run frames until it halts, and compare its
 * position with the curve and the "leave" and "reach" events with the expected order. The last two
 * cover the preview lines and a figure with no path.
 */
using System.Numerics;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Map;

public class NodeNavigatorTests
{
    // A closed loop bending through its control points: stops at (0,0,0) and (10,0,0).
    private static readonly (string, Vector3)[] Bend =
    {
        ("Start handle", Vector3.Zero),
        ("c0", new Vector3(5f, 0f, 6f)),
        ("Arena1 Handle", new Vector3(10f, 0f, 0f)),
        ("c1", new Vector3(5f, 0f, -6f)),
    };

    /// <summary>
    /// Measures to the nearest of 401 samples, so the result is never below the true distance to
    /// the curve. On the bend neighbouring samples lie at most about 0.04 apart, which is small
    /// beside the 0.1 the tests allow.
    /// </summary>
    private static float DistanceToCurve(Vector3 p, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float best = float.MaxValue;
        for (int i = 0; i <= 400; i++) best = Math.Min(best, Vector3.Distance(p, PathNode.GetBezierPoint(p0, p1, p2, i / 400f)));
        return best;
    }

    /// <summary>
    /// The end point is the point after the stop, held at the last point of the path. With stops at
    /// points 1, 3 and 5, index 7 wraps to stop 1, which is point 3, and gives 4; the last stop is
    /// point 5 with nothing after it, and gives 5.
    /// </summary>
    public static TheoryData<string, string[], int[], int, int> Handles => new()
    {
        // case, point names, expected handle points, handle list index, its end point
        { "named stops, any case", new[] { "Start handle", "c0", "Arena1 Handle", "c1" }, new[] { 0, 2 }, 1, 3 },
        { "no names: the odd points", new[] { "a", "b", "c", "d", "e", "f" }, new[] { 1, 3, 5 }, 2, 5 },
        { "-1 is the last stop", new[] { "a", "b", "c", "d", "e", "f" }, new[] { 1, 3, 5 }, -1, 5 },
        { "7 of 3 stops is stop 1", new[] { "a", "b", "c", "d", "e", "f" }, new[] { 1, 3, 5 }, 7, 4 },
    };

    [Theory]
    [MemberData(nameof(Handles))]
    public void Stops_are_the_named_points_or_else_the_odd_ones_and_indices_wrap(string _, string[] names, int[] handles, int index, int endPoint)
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, names.Select((n, i) => (n, new Vector3(i, 0f, 0f))).ToArray());

        Assert.Equal(handles, w.Figure.GetHandleNodeIndices());
        Assert.Equal(endPoint, w.Figure.GetEndNodeIndexFromHandle(index));
    }

    [Fact]
    public void A_renamed_moved_added_or_removed_point_changes_the_stops_at_once()
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, Bend);
        Assert.Equal(new[] { 0, 2 }, w.Figure.GetHandleNodeIndices());
        // The stops are read again without a frame being run, so a list kept from the call before
        // would fail here. The small "h" also counts as a stop's name.
        w.Path.nodes[3].GameObject.Name = "Arena2 handle";
        Assert.Equal(new[] { 0, 2, 3 }, w.Figure.GetHandleNodeIndices());
        (w.Path.nodes[0], w.Path.nodes[1]) = (w.Path.nodes[1], w.Path.nodes[0]);
        // The swap put c0 first and the start second, so the stops moved from points 0, 2, 3 to 1,
        // 2, 3 although no name changed.
        Assert.Equal(new[] { 1, 2, 3 }, w.Figure.GetHandleNodeIndices());
        // The same point is listed twice and counts as a stop in both places.
        w.Path.nodes.Add(w.Path.nodes[2]);
        Assert.Equal(new[] { 1, 2, 3, 4 }, w.Figure.GetHandleNodeIndices());
        w.Path.nodes.RemoveAt(4);
        Assert.Equal(new[] { 1, 2, 3 }, w.Figure.GetHandleNodeIndices());
    }

    [Fact]
    public void The_figure_walks_the_curve_through_the_control_point_facing_ahead_and_stops_at_the_next_stop()
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, Bend, n => n.stopAtNextNode = true);
        Assert.Equal(Vector3.Zero, w.Position);
        // Facing the way the curve leaves: towards the control point, up and to the right.
        var forward = w.Figure.Transform.Forward;
        // The control point c0 lies at (5, 0, 6) from the start, so both parts of the direction
        // are positive.
        Assert.True(forward.X > 0f && forward.Z > 0f, $"faces {forward}");

        w.Figure.MoveToNextNode();
        float worst = 0f;
        // The condition also takes the measurement, so the worst distance covers the walk and not
        // just its end.
        game.RunUntil(() =>
        {
            worst = Math.Max(worst, DistanceToCurve(w.Position, Bend[0].Item2, Bend[1].Item2, Bend[2].Item2));
            return w.Figure.isStoppedAtNode;
        });

        Assert.True(worst < 0.1f, $"strayed {worst} from the curve");
        Assert.True(Vector3.Distance(w.Position, Bend[2].Item2) <= 0.5f);
        Assert.Equal(1, w.Figure.currentHandleListIndex);
        Assert.False(w.Figure.isNavigatingToRequestedNode);
        // One leave and one reach show that nothing was raised twice on the way.
        Assert.Equal(new[] { "leave 0", "reach 1" }, w.Events);
        // Having walked the bend it faces roughly down the far side of it.
        Assert.True(w.Figure.Transform.Forward.Z < 0f);
    }

    [Fact]
    public void A_step_back_runs_the_forward_curve_in_reverse()
    {
        using var game = TestGame.Start();
        // The added points make a third stop, and the figure starts on stop 1 at (10, 0, 0). The
        // way back must bend through c0 at z = 6; taking the next control point, c1 at z = -6,
        // would lead it along the wrong curve.
        var w = WalkingPath.Build(game, Bend.Concat(new[] { ("Arena2 handle", new Vector3(20f, 0f, 0f)), ("c2", new Vector3(10f, 0f, -10f)) }).ToArray(),
            n => { n.stopAtNextNode = true; n.startNodeIndex = 1; });
        Assert.Equal(Bend[2].Item2, w.Position);

        w.Figure.MoveToPreviousNode();
        float worst = 0f;
        game.RunUntil(() =>
        {
            worst = Math.Max(worst, DistanceToCurve(w.Position, Bend[0].Item2, Bend[1].Item2, Bend[2].Item2));
            return w.Figure.isStoppedAtNode;
        });
        Assert.True(worst < 0.1f, $"strayed {worst} from the curve");
        Assert.Equal(0, w.Figure.currentHandleListIndex);
    }

    [Fact]
    public void The_figure_walks_at_its_speed_and_slows_to_fifteen_percent_at_the_stop()
    {
        using var game = TestGame.Start();
        // The small reach distance lets the figure walk nearly up to the stop, so almost the whole
        // slow-down can be sampled.
        var w = WalkingPath.Build(game, WalkingPath.Line(3), n => { n.stopAtNextNode = true; n.reachDistance = 0.05f; });
        w.Figure.MoveToNextNode();
        var samples = new List<(float Left, float Step)>();
        game.RunUntil(() =>
        {
            float before = w.Position.X;
            game.RunFrames(1);
            // Each sample holds the distance left after the frame and the speed during it, in
            // units a second.
            samples.Add((10f - w.Position.X, (w.Position.X - before) / TestGame.Frame));
            return w.Figure.isStoppedAtNode;
        });

        // Far from the stop: full speed, 5 units a second.
        Assert.Contains(samples, s => s.Left > 3f && Math.Abs(s.Step - 5f) < 0.01f);
        Assert.All(samples.Where(s => s.Left > 2.1f), s => Assert.True(s.Step <= 5.001f));
        // Inside the slow-down distance the speed falls with the distance left, to 0.15 x speed at the stop.
        Assert.True(samples.Count(s => s.Left is > 0.1f and < 1.9f) > 10);
        foreach (var (left, step) in samples.Where(s => s.Left is > 0.1f and < 1.9f))
        {
            // The speed of a frame was chosen from the distance left before it, so the step is
            // added back. With 1 unit left the speed is 5 * (0.15 + 0.85 * 1 / 2) = 2.875.
            float before = left + step * TestGame.Frame;
            Assert.Equal(5f * (0.15f + 0.85f * before / 2f), step, 0.01f);
        }
        // At the reach distance of 0.05 the formula gives about 0.86, below the limit of 1.
        Assert.True(samples[^1].Step < 5f * 0.2f);
        Assert.Equal(10f, w.Position.X, 0.05f);
    }

    public static TheoryData<string, bool, float> Arrivals => new()
    {
        // case, stopping, expected distance to the stop at arrival (at most)
        { "a stopping figure halts before the stop", true, 1.5f },
        { "a passing figure snaps onto the stop", false, 0f },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void An_arrival_offset_holds_a_stopping_figure_short_of_the_stop(string _, bool stopping, float within)
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, WalkingPath.Line(3), n => { n.stopAtNextNode = stopping; n.arrivalOffset = 1f; n.reachDistance = 0.5f; });
        Vector3? reachedAt = null;
        // Keeps the first arrival only; a passing figure goes on to further stops and would
        // overwrite it.
        w.Figure.OnReachNode += _ => reachedAt ??= w.Position;
        // A figure that does not stop at nodes sets off by itself, so only the stopping one needs
        // a request.
        if (stopping) w.Figure.MoveToNextNode();
        game.RunUntil(() => reachedAt is not null);

        float distance = Vector3.Distance(reachedAt!.Value, new Vector3(10f, 0f, 0f));
        // The halt is aimed 1 unit before the stop and may be off by the reach distance of 0.5,
        // which gives 0.5 to 1.5. A passing figure ignores the offset.
        if (stopping) Assert.InRange(distance, 0.5f, within);
        else Assert.Equal(0f, distance, 1e-4f);
    }

    [Fact]
    public void Free_running_without_stopping_walks_the_whole_loop_through_every_stop()
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, WalkingPath.Line(3));
        game.RunUntil(() => w.Events.Count >= 6, 30f);
        // After the last stop the path leads back to stop 0, because it is a closed loop.
        Assert.Equal(new[] { "leave 0", "reach 1", "leave 1", "reach 2", "leave 2", "reach 0" }, w.Events.Take(6));
    }

    [Fact]
    public void A_trip_passes_a_skipped_stop_and_halts_at_the_one_after()
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, WalkingPath.Line(4), n => n.stopAtNextNode = true);
        w.Figure.SkipNode(1);
        // With four stops, 5 wraps to 1, which is already in the list.
        w.Figure.SkipNode(5); // wraps to stop 1: kept once
        Assert.Single(w.Figure.skippedNodeIndices);

        w.Figure.MoveToNextNode();
        game.RunUntil(() => w.Figure.isStoppedAtNode && !w.Figure.isNavigatingToRequestedNode, 20f);

        Assert.Equal(2, w.Figure.currentHandleListIndex);
        // A skipped stop is still reached and left, with both events raised; the figure just does
        // not halt there.
        Assert.Equal(new[] { "leave 0", "reach 1", "leave 1", "reach 2" }, w.Events);
        Assert.Equal(20f, w.Position.X, 0.5f);
    }

    [Fact]
    public void No_trip_starts_when_every_other_stop_is_skipped_or_a_trip_is_already_running()
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, WalkingPath.Line(3), n => n.stopAtNextNode = true);
        // Of the three stops only stop 0 is left, and the figure is standing on it, so there is
        // nowhere to go.
        w.Figure.SkipNode(1);
        w.Figure.SkipNode(2);
        w.Figure.MoveToNextNode();
        game.RunSeconds(1f);
        Assert.False(w.Figure.isNavigatingToRequestedNode);
        Assert.Equal(Vector3.Zero, w.Position);
        Assert.Empty(w.Events);

        w.Figure.ClearSkippedNodes();
        w.Figure.MoveToNextNode();
        game.RunFrames(5);
        w.Figure.MoveToPreviousNode();
        // The direction is still 1, so the request to turn back was dropped, and the trip ends at
        // stop 1 as first asked.
        Assert.Equal(1, w.Figure.requestedNavigationDirection);
        game.RunUntil(() => !w.Figure.isNavigatingToRequestedNode);
        Assert.Equal(1, w.Figure.currentHandleListIndex);
    }

    [Fact]
    public void Going_to_a_stop_places_the_figure_there_and_cancels_the_trip()
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, WalkingPath.Line(3), n => n.stopAtNextNode = true);
        w.Figure.MoveToNextNode();
        game.RunFrames(10);
        // Drops the "leave 0" of the trip just begun, so that only the events of the jump are
        // compared.
        w.Events.Clear();

        w.Figure.GoToNode(-1);
        Assert.Equal(new Vector3(20f, 0f, 0f), w.Position);
        Assert.Equal(2, w.Figure.currentHandleListIndex);
        Assert.False(w.Figure.isNavigatingToRequestedNode);
        Assert.True(w.Figure.isStoppedAtNode);
        // The trip had not reached stop 1, so the figure still belonged to stop 0 and leaves that
        // one.
        Assert.Equal(new[] { "leave 0", "reach 2" }, w.Events);
        // A second of running shows that the cancelled trip does not take the figure away again.
        game.RunSeconds(1f);
        Assert.Equal(new Vector3(20f, 0f, 0f), w.Position);

        w.Events.Clear();
        w.Figure.GoToNode(2);
        // Already on stop 2, the figure leaves nothing and raises the arrival alone.
        Assert.Equal(new[] { "reach 2" }, w.Events);

        // With an arrival offset it stands back along the way in.
        w.Figure.arrivalOffset = 1f;
        w.Figure.GoToNode(1);
        // The way into stop 1 comes from x = 0, so standing back by 1 from x = 10 gives 9.
        Assert.Equal(9f, w.Position.X, 1e-4f);
    }

    [Fact]
    public void Walking_in_from_halfway_starts_mid_curve_and_raises_only_the_arrival()
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, Bend.Concat(new[] { ("Arena2 handle", new Vector3(20f, 0f, 0f)), ("c2", new Vector3(10f, 0f, -10f)) }).ToArray(),
            n => n.stopAtNextNode = true);

        w.Figure.StartTravelFromMidpointToNode(1);
        // At half of the curve the weights are a quarter, a half and a quarter: (0, 0, 0), (5, 0,
        // 6) and (10, 0, 0) give (5, 0, 3).
        Assert.Equal(PathNode.GetBezierPoint(Bend[0].Item2, Bend[1].Item2, Bend[2].Item2, 0.5f), w.Position);
        // The figure was put on the curve and did not set out from a stop, so no "leave" is
        // raised.
        Assert.Empty(w.Events);

        game.RunUntil(() => w.Figure.isStoppedAtNode);
        Assert.Equal(new[] { "reach 1" }, w.Events);
        Assert.Equal(1, w.Figure.currentHandleListIndex);
        Assert.False(w.Figure.isNavigatingToRequestedNode);
    }

    /// <summary>
    /// A curve is drawn in 15 pieces and starts at an even point. Of four open points only 0, 1, 2
    /// form one; closing the path adds 2, 3, 0, which makes 30 pieces and ends at x = 0. Five
    /// points give 0, 1, 2 and 2, 3, 4.
    /// </summary>
    public static TheoryData<string, int, bool, int, float> Previews => new()
    {
        // case, points, closed, expected line pieces, x where the last piece ends
        { "two points: one straight line", 2, false, 1, 1f },
        { "four points: the curve through the first three", 4, false, 15, 2f },
        { "closed: also the curve back to the first point", 4, true, 30, 0f },
        { "five points: two curves", 5, false, 30, 4f },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void The_preview_draws_the_curves_through_each_even_point(string _, int points, bool closed, int pieces, float endX)
    {
        using var game = TestGame.Start();
        var w = WalkingPath.Build(game, Enumerable.Range(0, points).Select(i => ($"p{i}", new Vector3(i, 0f, 0f))).ToArray());
        w.Path.closePath = closed;

        var lines = w.Path.GetPreviewLines();

        Assert.Equal(pieces, lines.Count);
        Assert.Equal(Vector3.Zero, lines[0].From);
        Assert.Equal(endX, lines[^1].To.X, 1e-4f);
        // Each piece must begin exactly where the one before ended, so the drawing has no gaps,
        // even between two curves.
        for (int i = 1; i < lines.Count; i++) Assert.Equal(lines[i - 1].To, lines[i].From);
    }

    [Fact]
    public void Without_a_path_nothing_moves_or_fails()
    {
        using var game = TestGame.Start();
        NodeNavigator figure = null!;
        // The figure is built without being given a path, so each call below has to cope with
        // there being no stops.
        game.Build(() => figure = new GameObject("Figure").AddComponent<NodeNavigator>());
        figure.MoveToNextNode();
        figure.GoToNode(2);
        figure.StartTravelFromMidpointToNode(1);
        // Running on also covers the work done each frame, not just the direct calls.
        game.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, figure.Transform.Position);
        // With no stops at all, the answer for an index is 0 and not an error.
        Assert.Equal(0, figure.GetHandleNodeIndex(3));
        Assert.Empty(game.Errors);
    }
}
