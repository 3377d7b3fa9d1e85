/*
 * Lays out a path in a test game and puts a figure on it that records each stop it reaches or
 * leaves. Build makes the points as children of one root, gathers them into the path, hands the
 * path to the figure, and runs one frame before returning. Tests then step the game further and
 * read Events and Position.
 */
using System.Numerics;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;

namespace Quorvane.Tests.Map;

/// <summary>A path built from named points and a figure walking it, recording its stop events.</summary>
internal sealed class WalkingPath
{
    public PathNode Path = null!;
    public NodeNavigator Figure = null!;
    public readonly List<string> Events = new();

    public static WalkingPath Build(TestGame game, (string Name, Vector3 At)[] points, Action<NodeNavigator>? configure = null)
    {
        var w = new WalkingPath();
        game.Build(() =>
        {
            var root = new GameObject("Path");
            foreach (var (name, at) in points)
            {
                // Children are added in array order before CollectChildNodes runs, so the path
                // finds all of them.
                var point = new GameObject(name);
                point.Transform.SetParent(root.Transform);
                point.Transform.Position = at;
            }
            w.Path = root.AddComponent<PathNode>();
            w.Path.CollectChildNodes();
            w.Figure = new GameObject("Figure").AddComponent<NodeNavigator>(n =>
            {
                n.pathManager = w.Path;
                configure?.Invoke(n);
            });
            // Hooked before the first frame runs, so events raised in that frame are recorded too.
            w.Figure.OnReachNode += i => w.Events.Add("reach " + i);
            w.Figure.OnLeaveNode += i => w.Events.Add("leave " + i);
        });
        game.RunFrames(1);
        return w;
    }

    /// <summary>A straight loop of stops along +x, 10 apart, each followed by its control point halfway on.</summary>
    public static (string, Vector3)[] Line(int stops)
    {
        // Line(2) gives Stop0 at x 0, c0 at 5, Stop1 at 10 and c1 at 15, so the last control point
        // lies beyond the last stop.
        var points = new List<(string, Vector3)>();
        for (int i = 0; i < stops; i++)
        {
            points.Add(($"Stop{i} Handle", new Vector3(10f * i, 0f, 0f)));
            points.Add(($"c{i}", new Vector3(10f * i + 5f, 0f, 0f)));
        }
        return points.ToArray();
    }

    public Vector3 Position => Figure.Transform.Position;
}
