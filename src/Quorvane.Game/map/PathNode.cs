using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>
/// A closed, curved walking path: an ordered list of points where some points are stops ("handles")
/// and the point right after each handle steers the curve that leaves it.
/// </summary>
public class PathNode : Component
{
    /// <summary>The path's points in order; authored as the root's child objects in child order.</summary>
    public List<Transform> nodes = new();

    public Color lineColor = new(0f, 1f, 1f, 1f);

    /// <summary>Straight pieces per curve when the path is previewed.</summary>
    public int curveSegments = 15;

    /// <summary>The preview also closes the loop back to the first point.</summary>
    public bool closePath;

    /// <summary>Refills <see cref="nodes"/> from the child objects, in child order.</summary>
    public void CollectChildNodes()
    {
        nodes.Clear();
        foreach (var child in Transform.Children) nodes.Add(child);
    }

    // The stops as last worked out, with the points and names they were worked out from: the figure asks several
    // times a frame, and a list made anew each time was the map's only garbage while walking.
    private readonly List<int> handles = new();
    private readonly List<Transform?> seenNodes = new();
    private readonly List<string?> seenNames = new();

    /// <summary>
    /// The indices of the stop points, in order: the points whose name contains "handle" (any case);
    /// when none does, every odd index. Worked out again as soon as a point is renamed, moved in the
    /// order, added or taken away.
    /// </summary>
    public IReadOnlyList<int> GetHandleNodeIndices()
    {
        if (!PointsChanged()) return handles;
        handles.Clear();
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node != null && node.GameObject.Name.Contains("handle", StringComparison.OrdinalIgnoreCase)) handles.Add(i);
        }
        if (handles.Count == 0)
            for (int i = 1; i < nodes.Count; i += 2) handles.Add(i);
        return handles;
    }

    private bool PointsChanged()
    {
        bool changed = seenNodes.Count != nodes.Count;
        for (int i = 0; !changed && i < nodes.Count; i++)
        {
            var node = nodes[i];
            changed = !ReferenceEquals(seenNodes[i], node) || (node != null && !ReferenceEquals(seenNames[i], node.GameObject.Name)) || (node == null) != (seenNames[i] is null);
        }
        if (!changed) return false;
        seenNodes.Clear();
        seenNames.Clear();
        foreach (var node in nodes)
        {
            seenNodes.Add(node);
            seenNames.Add(node != null ? node.GameObject.Name : null);
        }
        return true;
    }

    /// <summary>The world position of a point; a missing point reads as the path root's position.</summary>
    public Vector3 PointAt(int index) =>
        index >= 0 && index < nodes.Count && nodes[index] != null ? nodes[index].Position : Transform.Position;

    public static Vector3 GetBezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>
    /// The preview polyline as pairs of line ends: straight lines for fewer than 3 points, otherwise
    /// the curves through points i, i + 1, i + 2 for even i, and the closing curve when asked for.
    /// </summary>
    public List<(Vector3 From, Vector3 To)> GetPreviewLines()
    {
        var lines = new List<(Vector3, Vector3)>();
        int count = nodes.Count;
        if (count < 3)
        {
            for (int i = 0; i + 1 < count; i++) lines.Add((PointAt(i), PointAt(i + 1)));
            return lines;
        }
        int pieces = Math.Max(1, curveSegments);
        for (int i = 0; i < count - 2; i += 2) AddCurve(lines, PointAt(i), PointAt(i + 1), PointAt(i + 2), pieces);
        if (closePath) AddCurve(lines, PointAt(count - 2), PointAt(count - 1), PointAt(0), pieces);
        return lines;
    }

    private static void AddCurve(List<(Vector3, Vector3)> lines, Vector3 p0, Vector3 p1, Vector3 p2, int pieces)
    {
        var from = p0;
        for (int s = 1; s <= pieces; s++)
        {
            var to = GetBezierPoint(p0, p1, p2, s / (float)pieces);
            lines.Add((from, to));
            from = to;
        }
    }
}
