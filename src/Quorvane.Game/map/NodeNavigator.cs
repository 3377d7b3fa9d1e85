using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>
/// Walks its object along a <see cref="PathNode"/>: one quadratic curve from stop to stop, turning to
/// face the way it goes and slowing down before a stop. It runs freely, travels to the next or previous
/// stop on request (passing skipped stops), jumps onto a stop, or walks in from halfway.
/// </summary>
public class NodeNavigator : Component
{
    private const float MinSquaredLength = 1e-10f;

    public PathNode? pathManager;
    public float speed = 5f;
    public float reachDistance = 0.5f;
    public float stopSlowdownDistance = 2f;

    /// <summary>How far before the stop the figure halts; set per trip by its driver.</summary>
    public float arrivalOffset;

    public int startNodeIndex;

    /// <summary>When running freely, halt at every stop that is not skipped.</summary>
    public bool stopAtNextNode;

    public List<int> skippedNodeIndices = new();

    public int currentHandleListIndex;
    public int activeTargetHandleListIndex = -1;
    public float t;
    public bool isStoppedAtNode;
    public bool isNavigatingToRequestedNode;
    public int requestedHandleListIndex = -1;
    public int requestedStopHandleListIndex = -1;
    public int requestedNavigationDirection;

    private Action<int>? reachNode;
    private Action<int>? leaveNode;

    /// <summary>A stop was reached (its handle list index).</summary>
    public event Action<int> OnReachNode { add => reachNode += value; remove => reachNode -= value; }

    /// <summary>The figure leaves a stop (its handle list index).</summary>
    public event Action<int> OnLeaveNode { add => leaveNode += value; remove => leaveNode -= value; }

    protected override void OnStart()
    {
        int count = GetHandleCount();
        if (pathManager == null || count == 0) return;
        currentHandleListIndex = Math.Clamp(startNodeIndex, 0, count - 1);
        t = 0f;
        // A figure that halts at stops already stands at one: it waits for a trip instead of wandering
        // off before whoever drives it is ready.
        isStoppedAtNode = stopAtNextNode;
        Transform.Position = HandlePoint(currentHandleListIndex);
        FaceForwardFrom(currentHandleListIndex);
    }

    protected override void OnUpdate()
    {
        if (pathManager == null || GetHandleCount() < 2) return;
        if (isNavigatingToRequestedNode)
        {
            StepRequestedTrip();
            return;
        }
        if (isStoppedAtNode && stopAtNextNode) return;
        isStoppedAtNode = false;
        int next = WrapHandleIndex(currentHandleListIndex + 1);
        MoveTowardsHandle(next, stopAtNextNode && !IsNodeSkipped(next));
    }

    private void StepRequestedTrip()
    {
        MoveTowardsHandle(requestedHandleListIndex, requestedHandleListIndex == requestedStopHandleListIndex);
        if (currentHandleListIndex != requestedHandleListIndex) return;
        if (currentHandleListIndex == requestedStopHandleListIndex) EndRequestedTrip();
        else requestedHandleListIndex = WrapHandleIndex(currentHandleListIndex + requestedNavigationDirection);
    }

    private void EndRequestedTrip()
    {
        isNavigatingToRequestedNode = false;
        requestedHandleListIndex = -1;
        requestedStopHandleListIndex = -1;
        requestedNavigationDirection = 0;
    }

    // Requests.

    public void MoveToNextNode() => RequestTrip(+1);
    public void MoveToPreviousNode() => RequestTrip(-1);

    private void RequestTrip(int direction)
    {
        if (pathManager == null || GetHandleCount() < 2 || isNavigatingToRequestedNode) return;
        requestedNavigationDirection = direction;
        int stop = GetStoppableHandleIndex(currentHandleListIndex, direction);
        requestedStopHandleListIndex = stop;
        if (stop == currentHandleListIndex) return;
        requestedHandleListIndex = WrapHandleIndex(currentHandleListIndex + direction);
        isStoppedAtNode = false;
        isNavigatingToRequestedNode = true;
        activeTargetHandleListIndex = -1;
        t = 0f;
    }

    /// <summary>Readies a trip already set in the requested fields to start on the next frame.</summary>
    public void BeginRequestedNodeNavigation()
    {
        if (requestedHandleListIndex < 0) return;
        isStoppedAtNode = false;
        isNavigatingToRequestedNode = true;
        activeTargetHandleListIndex = -1;
        t = 0f;
    }

    /// <summary>Places the figure on a stop without walking there, cancelling any trip.</summary>
    public void GoToNode(int nodeIndex)
    {
        int count = GetHandleCount();
        if (pathManager == null || count == 0) return;
        int h = WrapHandleIndex(nodeIndex);
        if (h != currentHandleListIndex) leaveNode?.Invoke(currentHandleListIndex);
        currentHandleListIndex = h;
        activeTargetHandleListIndex = -1;
        t = 0f;
        EndRequestedTrip();
        isStoppedAtNode = stopAtNextNode;

        var position = HandlePoint(h);
        if (arrivalOffset > 0f && count >= 2)
        {
            var (p0, p1, p2) = Segment(WrapHandleIndex(h - 1), h);
            var d = position - PathNode.GetBezierPoint(p0, p1, p2, 0.95f);
            if (d.LengthSquared() >= MinSquaredLength && d.Length() > 1e-5f) position -= Vector3.Normalize(d) * arrivalOffset;
        }
        Transform.Position = position;
        FaceForwardFrom(h);
        reachNode?.Invoke(h);
    }

    /// <summary>Starts halfway along the curve into a stop and walks the rest of the way in.</summary>
    public void StartTravelFromMidpointToNode(int nodeIndex)
    {
        if (pathManager == null || GetHandleCount() < 2) return;
        int h = WrapHandleIndex(nodeIndex);
        int previous = WrapHandleIndex(h - 1);
        currentHandleListIndex = previous;
        activeTargetHandleListIndex = h;
        requestedHandleListIndex = h;
        requestedStopHandleListIndex = h;
        requestedNavigationDirection = 1;
        isStoppedAtNode = false;
        isNavigatingToRequestedNode = true;
        t = 0.5f;

        var (p0, p1, p2) = Segment(previous, h);
        var start = PathNode.GetBezierPoint(p0, p1, p2, 0.5f);
        Transform.Position = start;
        var ahead = PathNode.GetBezierPoint(p0, p1, p2, 0.55f) - start;
        if (ahead.LengthSquared() >= MinSquaredLength) Transform.Rotation = LookRotation(ahead);
    }

    // Skipped stops.

    public void SkipNode(int nodeIndex)
    {
        int h = WrapHandleIndex(nodeIndex);
        if (!skippedNodeIndices.Contains(h)) skippedNodeIndices.Add(h);
    }

    public void UnskipNode(int nodeIndex) => skippedNodeIndices.Remove(WrapHandleIndex(nodeIndex));
    public void ClearSkippedNodes() => skippedNodeIndices.Clear();
    public bool IsNodeSkipped(int handleListIndex) => skippedNodeIndices.Contains(WrapHandleIndex(handleListIndex));

    // Queries.

    public IReadOnlyList<int> GetHandleNodeIndices() => pathManager == null ? Array.Empty<int>() : pathManager.GetHandleNodeIndices();

    public int GetHandleCount() => GetHandleNodeIndices().Count;

    public int GetHandleNodeIndex(int handleListIndex)
    {
        var handles = GetHandleNodeIndices();
        return handles.Count == 0 ? 0 : handles[Wrap(handleListIndex, handles.Count)];
    }

    /// <summary>The point after the handle, which steers the curve leaving it; the handle itself when it is the last point.</summary>
    public int GetEndNodeIndexFromHandle(int handleListIndex)
    {
        int node = GetHandleNodeIndex(handleListIndex);
        return pathManager != null && node + 1 < pathManager.nodes.Count ? node + 1 : node;
    }

    public int WrapHandleIndex(int index) => Wrap(index, GetHandleCount());

    public int GetAdjacentHandleIndex(int from, int direction) => WrapHandleIndex(from + direction);

    /// <summary>The first stop that is not skipped, looking from <paramref name="from"/> in a direction; <paramref name="from"/> when there is none.</summary>
    public int GetStoppableHandleIndex(int from, int direction)
    {
        int count = GetHandleCount();
        if (count <= 1) return from;
        for (int k = 1; k <= count; k++)
        {
            int candidate = WrapHandleIndex(from + k * direction);
            if (!IsNodeSkipped(candidate)) return candidate;
        }
        return from;
    }

    public bool IsMovingBackward(int target) => target == WrapHandleIndex(currentHandleListIndex - 1);

    private static int Wrap(int index, int count) => count == 0 ? 0 : ((index % count) + count) % count;

    // Movement.

    private void MoveTowardsHandle(int target, bool stop)
    {
        if (target != activeTargetHandleListIndex)
        {
            leaveNode?.Invoke(currentHandleListIndex);
            activeTargetHandleListIndex = target;
            t = 0f;
        }
        bool backwardTrip = isNavigatingToRequestedNode && requestedNavigationDirection < 0;
        var (p0, p1, p2) = Segment(currentHandleListIndex, target, backwardTrip);
        var aim = PathNode.GetBezierPoint(p0, p1, p2, t);
        float dt = Time.DeltaTime;
        var position = Transform.Position;

        var toAim = aim - position;
        if (toAim.LengthSquared() >= MinSquaredLength)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, LookRotation(toAim), MathUtil.Clamp01(5f * dt));

        float v = speed;
        float arrival = stop ? Math.Max(arrivalOffset, 0f) : 0f;
        if (stop && stopSlowdownDistance > 0f)
        {
            float d = Math.Max(Vector3.Distance(position, p2) - arrival, 0f);
            if (d < stopSlowdownDistance) v *= 0.15f + 0.85f * MathUtil.Clamp01(d / stopSlowdownDistance);
        }
        position = MoveTowards(position, aim, v * dt);
        Transform.Position = position;

        t = Math.Min(1f, t + dt * speed / Math.Max(Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2), 0.001f));

        if (Vector3.Distance(position, p2) > reachDistance + arrival) return;
        if (!stop) Transform.Position = p2;
        currentHandleListIndex = target;
        activeTargetHandleListIndex = -1;
        t = 0f;
        reachNode?.Invoke(target);
        if (stop) isStoppedAtNode = true;
    }

    /// <summary>
    /// The curve from one stop to another: a step back to the stop just before runs the forward curve
    /// from there in reverse, so it bends through that stop's control point. Only a backward trip
    /// counts as a step back: on a loop of two stops each is just before the other, and a forward walk
    /// must still take its own curve.
    /// </summary>
    private (Vector3 P0, Vector3 P1, Vector3 P2) Segment(int from, int to, bool backwardTrip = false)
    {
        var p0 = HandlePoint(from);
        var p2 = HandlePoint(to);
        bool backward = backwardTrip && to == WrapHandleIndex(from - 1);
        var p1 = Point(GetEndNodeIndexFromHandle(backward ? to : from));
        return (p0, p1, p2);
    }

    private void FaceForwardFrom(int handle)
    {
        if (GetHandleCount() < 2) return;
        var (p0, p1, p2) = Segment(handle, WrapHandleIndex(handle + 1));
        var look = PathNode.GetBezierPoint(p0, p1, p2, 0.05f) - p0;
        if (look.LengthSquared() >= MinSquaredLength) Transform.Rotation = LookRotation(look);
    }

    private Vector3 HandlePoint(int handleListIndex) => Point(GetHandleNodeIndex(handleListIndex));

    private Vector3 Point(int nodeIndex) => pathManager!.PointAt(nodeIndex);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }

    /// <summary>The rotation that turns the object's forward (+z) along a direction, keeping +y up where it can.</summary>
    internal static Quaternion LookRotation(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
