/*
 * Keeps the enabled colliders and bodies, moves the bodies, reports meetings and answers ray
 * queries. Step first collects the active colliders and their bodies, and the movement and pair
 * search after it rely on that snapshot. Collide and FindTouching both write into touchingNow,
 * keyed by an ordered pair of ids, and the comparison with touching yields the notices. Ray
 * queries walk the registered colliders instead, so they also work between steps. The working
 * lists are fields reused from step to step, so Step must not be called again from inside a
 * handler.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// The physics of one engine. Each step: every moving body advances by its velocity in small enough
/// slices not to pass through a collider, stops against the first solid collider it meets (pushed out
/// along the contact normal, losing the speed into it), then the touching pairs are compared with the
/// last step's to tell the components which meetings began and which ended.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>
    /// Gap, in world units, that FindTouching still counts as touching. A body that was pushed
    /// exactly clear has a depth near zero; without this tolerance its pair would flicker between
    /// enter and exit.
    /// </summary>
    private const float Skin = 1e-3f;
    private const int MaxSlices = 32;

    private readonly struct Contact
    {
        /// <summary>
        /// The normal points out of B towards A, and depth is how far A must move along it to be
        /// clear; a negative depth is a gap within the skin.
        /// </summary>
        public Contact(Collider a, Collider b, Vector3 point, Vector3 normal, float depth, bool trigger)
        {
            A = a; B = b; Point = point; Normal = normal; Depth = depth; Trigger = trigger;
        }

        public readonly Collider A, B;
        public readonly Vector3 Point, Normal;
        public readonly float Depth;
        public readonly bool Trigger;
    }

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// Entries outlive Remove, so a collider that is switched off and on again keeps its ignored
    /// pairs.
    /// </summary>
    private readonly HashSet<(long, long)> ignored = new();
    private Dictionary<(long, long), Contact> touching = new();
    private Dictionary<(long, long), Contact> touchingNow = new();
    private readonly List<Collider> active = new();
    private readonly List<Rigidbody> movingScratch = new();
    private readonly List<Collider> ownScratch = new();
    private readonly List<Contact> began = new();
    private readonly List<Contact> ended = new();
    private long nextId;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Ids start at 1 and rise, which gives Key a stable order for two colliders.
    /// </summary>
    internal long NextId() => ++nextId;

    public void Add(Collider c) => colliders.Add(c);
    public void Remove(Collider c) => colliders.Remove(c);
    public void Add(Rigidbody b) => bodies.Add(b);
    public void Remove(Rigidbody b) => bodies.Remove(b);

    /// <summary>
    /// The smaller id goes first, so both argument orders meet in one entry: ids 7 and 3 give (3,
    /// 7) either way.
    /// </summary>
    private static (long, long) Key(Collider a, Collider b) => a.id < b.id ? (a.id, b.id) : (b.id, a.id);

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        var key = Key(a, b);
        if (ignore) ignored.Add(key);
        else ignored.Remove(key);
    }

    public bool IsIgnored(Collider a, Collider b) => ignored.Contains(Key(a, b));

    public void Step(float dt)
    {
        active.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Cached once per step so the pair loops can compare references. A disabled body
            // counts as none, which makes its collider a fixed one. A collider that is no longer
            // active keeps its last body, which the exit notices still use.
            c.body = c.AttachedRigidbody;
            if (c.body is not null && !c.body.IsActiveAndEnabled) c.body = null;
            active.Add(c);
        }
        touchingNow.Clear();

        movingScratch.Clear();
        movingScratch.AddRange(bodies);
        // Bodies move one after another, so a later one meets the earlier ones at their new
        // places.
        foreach (var body in movingScratch)
            if (body.IsActiveAndEnabled && !body.IsKinematic) Move(body, dt);

        FindTouching();
        // Must run before the swap, while touching still holds the last step's pairs.
        CompareWithLastStep();
        (touching, touchingNow) = (touchingNow, touching);
        // Handlers run last and from separate lists, so one that enables or disables a collider
        // does not change a list being walked.
        Dispatch();
    }

    private void Move(Rigidbody body, float dt)
    {
        // Gravity enters the velocity before the travel is taken: from rest, with dt 0.02 and
        // gravity -9.81, the speed becomes -0.1962 and the travel -0.003924.
        var v = body.Velocity;
        if (body.UseGravity) v += Gravity * dt;
        // The setter constrains the stored value too, but the travel below comes from this local
        // copy, so a frozen axis must be cleared here.
        v = body.Constrain(v);
        body.Velocity = v;
        var travel = v * dt;
        // A body without travel is not pushed out of anything; its meetings still come from
        // FindTouching.
        if (travel == Vector3.Zero) return;

        ownScratch.Clear();
        float smallest = float.MaxValue;
        foreach (var c in active)
        {
            if (!ReferenceEquals(c.body, body) || c.IsTrigger) continue;
            ownScratch.Add(c);
            var e = c.WorldShape.Extents;
            smallest = MathF.Min(smallest, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        }
        int slices = 1;
        // Keeps a slice within the smallest half side: a travel of 1.2 with a half side of 0.5
        // gives 3 slices of 0.4. The cap bounds the cost, and past it slices grow longer than that
        // half side. With no solid collider, or a nearly flat one, the body goes in one slice,
        // which also avoids dividing by zero.
        if (ownScratch.Count > 0 && smallest > 1e-6f)
            slices = Math.Clamp((int)MathF.Ceiling(travel.Length() / smallest), 1, MaxSlices);
        var slice = travel / slices;

        var transform = body.Transform;
        for (int s = 0; s < slices; s++)
        {
            transform.Position += slice;
            if (!Collide(body, transform)) continue;
            break; // stopped against something: the rest of this step's travel is lost
        }
    }

    /// <summary>Pushes the body out of the first solid collider it overlaps; true when it met one.</summary>
    private bool Collide(Rigidbody body, Transform transform)
    {
        foreach (var mine in ownScratch)
        {
            // Read anew for each slice, because the transform has just moved.
            var a = mine.WorldShape;
            foreach (var other in active)
            {
                if (other.IsTrigger || ReferenceEquals(other.body, body) || ignored.Contains(Key(mine, other))) continue;
                // With no skin, surfaces that exactly touch do not count, so a body pushed clear
                // can go on sliding along what it rests on.
                if (!Overlap(a, other.WorldShape, 0f, out var point, out var normal, out float depth)) continue;
                var key = Key(mine, other);
                // Recorded before the push, which may part the two; otherwise FindTouching could
                // miss the meeting.
                if (!touchingNow.ContainsKey(key))
                    touchingNow[key] = new Contact(mine, other, point, normal, depth, false);
                transform.Position += normal * MathF.Max(0f, depth);
                var v = body.Velocity;
                float into = Vector3.Dot(v, normal);
                // Takes away just the part of the velocity that points into the surface: (3, -2,
                // 0) against a normal of (0, 1, 0) becomes (3, 0, 0). A body already moving away
                // keeps its velocity.
                if (into < 0f) body.Velocity = v - normal * into;
                return true;
            }
        }
        return false;
    }

    private void FindTouching()
    {
        for (int i = 0; i < active.Count; i++)
        {
            var a = active[i];
            for (int j = i + 1; j < active.Count; j++)
            {
                var b = active[j];
                if (a.body is null && b.body is null) continue;
                if (a.body is not null && ReferenceEquals(a.body, b.body)) continue;
                bool trigger = a.IsTrigger || b.IsTrigger;
                // Solid meetings need a body that the physics moves; a trigger senses any body.
                if (!trigger && !IsDynamic(a.body) && !IsDynamic(b.body)) continue;
                var key = Key(a, b);
                // A pair found by Collide keeps that contact, with the normal and depth measured
                // before the push.
                if (touchingNow.ContainsKey(key) || ignored.Contains(key)) continue;
                // The one with the body sees the other: its normal points out of the other's surface.
                var (first, second) = a.body is not null ? (a, b) : (b, a);
                if (Overlap(first.WorldShape, second.WorldShape, Skin, out var point, out var normal, out float depth))
                    touchingNow[key] = new Contact(first, second, point, normal, depth, trigger);
            }
        }
    }

    private static bool IsDynamic(Rigidbody? body) => body is not null && !body.IsKinematic;

    private void CompareWithLastStep()
    {
        began.Clear();
        ended.Clear();
        foreach (var (key, contact) in touchingNow)
            if (!touching.ContainsKey(key)) began.Add(contact);
        // The record comes from the last step in which the pair touched, so exit notices carry
        // that older point and normal. Pairs of a collider that was switched off or newly ignored
        // also end here.
        foreach (var (key, contact) in touching)
            if (!touchingNow.ContainsKey(key)) ended.Add(contact);
    }

    private void Dispatch()
    {
        // Enter notices precede exit notices, so a collider passing from one trigger to another in
        // a single step hears of the new one first.
        foreach (var c in began) Tell(c, entering: true);
        foreach (var c in ended) Tell(c, entering: false);
        began.Clear();
        ended.Clear();
    }

    private static void Tell(Contact c, bool entering)
    {
        if (c.Trigger)
        {
            TellTrigger(c.A, c.B, entering);
            TellTrigger(c.B, c.A, entering);
            return;
        }
        var velocityA = c.A.body?.Velocity ?? Vector3.Zero;
        var velocityB = c.B.body?.Velocity ?? Vector3.Zero;
        // Each side gets its own view: velocity and normal change sign for the second. Separation
        // is the negated depth, so an overlap of 0.02 reads -0.02.
        TellCollision(c.A, new Collision(c.B, velocityA - velocityB,
            new[] { new ContactPoint(c.Point, c.Normal, c.A, c.B, -c.Depth) }), entering);
        TellCollision(c.B, new Collision(c.A, velocityB - velocityA,
            new[] { new ContactPoint(c.Point, -c.Normal, c.B, c.A, -c.Depth) }), entering);
    }

    private static void TellCollision(Collider self, Collision collision, bool entering)
    {
        // Leaving is told even to a collider that was just switched off; meeting only to one still there.
        if (entering && !self.IsActiveAndEnabled) return;
        if (self.destroyed) return;
        foreach (var handler in Receivers<ICollisionHandler>(self))
        {
            // Caught per handler, so that one failure is logged and the remaining handlers are
            // still told.
            try
            {
                if (entering) handler.OnCollisionEnter(collision);
                else handler.OnCollisionExit(collision);
            }
            catch (Exception e) { Log.Error($"A collision notice on '{self.Name}' failed: {e}"); }
        }
    }

    private static void TellTrigger(Collider self, Collider other, bool entering)
    {
        if ((entering && !self.IsActiveAndEnabled) || self.destroyed) return;
        foreach (var handler in Receivers<ITriggerHandler>(self))
        {
            try
            {
                if (entering) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception e) { Log.Error($"A trigger notice on '{self.Name}' failed: {e}"); }
        }
    }

    /// <summary>The handlers on the collider's object and, when the body sits higher up, on the body's object.</summary>
    private static List<T> Receivers<T>(Collider self) where T : class
    {
        // A fresh list lets a handler add or remove components without disturbing the caller's
        // loop.
        var list = new List<T>(self.GetComponents<T>());
        var body = self.body;
        if (body is not null && !ReferenceEquals(body.GameObject, self.GameObject))
            list.AddRange(body.GetComponents<T>());
        return list;
    }

    // ----- queries -----

    public bool Raycast(Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || (!hitTriggers && c.IsTrigger)) continue;
            // The layer number picks one bit of the mask: layer 3 is tested against 8.
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            // The limit shrinks to the nearest hit so far. A hit exactly at the limit counts, so
            // of two at equal distance the later registered one wins.
            if (!Intersect(ray, c.WorldShape, out float distance, out var normal) || distance > best) continue;
            best = distance;
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, c);
            found = true;
        }
        return found;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || (!hitTriggers && c.IsTrigger)) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (Intersect(ray, c.WorldShape, out float distance, out var normal) && distance <= maxDistance)
                hits.Add(new RaycastHit(ray.GetPoint(distance), normal, distance, c));
        }
        // This sort is not stable, so hits at equal distance come in no promised order.
        hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return hits.ToArray();
    }

    // ----- geometry -----

    /// <summary>
    /// Whether a and b overlap (or come within the skin). The normal points out of b towards a, the
    /// point lies on b's surface and the depth is how far a must move along the normal to be clear.
    /// </summary>
    internal static bool Overlap(in PhysicsShape a, in PhysicsShape b, float skin, out Vector3 point, out Vector3 normal, out float depth)
    {
        if (a.IsSphere && b.IsSphere) return SphereSphere(a, b, skin, out point, out normal, out depth);
        if (a.IsSphere) return SphereBox(a, b, skin, out point, out normal, out depth);
        if (b.IsSphere)
        {
            // SphereBox takes the sphere first, so the arguments are swapped. Its normal then
            // points from box a towards sphere b and has to be turned round; the depth is the same
            // both ways.
            bool hit = SphereBox(b, a, skin, out _, out var n, out depth);
            normal = -n;
            point = b.Center - normal * b.Radius;
            return hit;
        }
        return BoxBox(a, b, skin, out point, out normal, out depth);
    }

    private static bool SphereSphere(in PhysicsShape a, in PhysicsShape b, float skin, out Vector3 point, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        float distance = d.Length();
        depth = a.Radius + b.Radius - distance;
        // Coinciding centres give no direction, so up is chosen rather than dividing by zero.
        normal = distance > 1e-6f ? d / distance : Vector3.UnitY;
        point = b.Center + normal * b.Radius;
        return depth > -skin;
    }

    private static bool SphereBox(in PhysicsShape sphere, in PhysicsShape box, float skin, out Vector3 point, out Vector3 normal, out float depth)
    {
        var c = sphere.Center;
        // Clamping gives the box point nearest the centre. With a radius of 0.5, a centre at
        // height 1.4 and the box top at 1, the distance is 0.4 and the depth 0.1.
        var closest = Vector3.Clamp(c, box.Min, box.Max);
        var d = c - closest;
        float distance = d.Length();
        if (distance > 1e-6f)
        {
            normal = d / distance;
            point = closest;
            depth = sphere.Radius - distance;
            return depth > -skin;
        }
        // The centre is inside the box: leave by the nearest face.
        var local = c - box.Center;
        var room = box.Extents - Vector3.Abs(local);
        // The axis with the least room leads out soonest. For half sides of 1 and a local centre
        // of (0.7, 0.2, 0) the room is (0.3, 0.8, 1), so X is taken.
        int axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
        float sign = Component(local, axis) >= 0f ? 1f : -1f;
        normal = Axis(axis) * sign;
        point = c + normal * Component(room, axis);
        // The centre must first reach the face and then clear it by a whole radius: 0.5 + 0.3 =
        // 0.8.
        depth = sphere.Radius + Component(room, axis);
        return true;
    }

    private static bool BoxBox(in PhysicsShape a, in PhysicsShape b, float skin, out Vector3 point, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        var overlap = a.Extents + b.Extents - Vector3.Abs(d);
        point = default;
        normal = Vector3.UnitY;
        depth = 0f;
        // Boxes meet when they overlap on all three axes; one axis with a gap as wide as the skin
        // parts them.
        if (overlap.X <= -skin || overlap.Y <= -skin || overlap.Z <= -skin) return false;
        // The least overlap is the shortest way out: a box sunk 0.02 into a wide floor is pushed
        // up, not sideways.
        int axis = overlap.X <= overlap.Y && overlap.X <= overlap.Z ? 0 : overlap.Y <= overlap.Z ? 1 : 2;
        float sign = Component(d, axis) >= 0f ? 1f : -1f;
        normal = Axis(axis) * sign;
        depth = Component(overlap, axis);
        var regionMin = Vector3.Max(a.Min, b.Min);
        var regionMax = Vector3.Min(a.Max, b.Max);
        // The middle of the shared region serves on two axes; on the push axis the point is set
        // onto b's face.
        var centre = (regionMin + regionMax) * 0.5f;
        float face = Component(b.Center, axis) + sign * Component(b.Extents, axis);
        point = axis switch
        {
            0 => centre with { X = face },
            1 => centre with { Y = face },
            _ => centre with { Z = face },
        };
        return true;
    }

    private static bool Intersect(Ray ray, in PhysicsShape shape, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (shape.IsSphere)
        {
            var m = ray.Origin - shape.Center;
            // The formula takes the ray direction to be of unit length. From 5 units away,
            // straight at a sphere of radius 1: b is -5, c is 24, disc is 1 and the distance is 4.
            float b = Vector3.Dot(m, ray.Direction);
            float c = m.LengthSquared() - shape.Radius * shape.Radius;
            if (c <= 0f) return false; // starts inside: not picked
            if (b > 0f) return false;
            float disc = b * b - c;
            if (disc < 0f) return false;
            distance = -b - MathF.Sqrt(disc);
            normal = Vector3.Normalize(ray.GetPoint(distance) - shape.Center);
            return true;
        }
        // Narrows the stretch of ray that lies between the faces of each axis in turn. Starting at
        // zero leaves out boxes behind the origin.
        float tMin = 0f, tMax = float.PositiveInfinity;
        int hitAxis = -1;
        float hitSign = 0f;
        var min = shape.Min;
        var max = shape.Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(ray.Origin, axis), dir = Component(ray.Direction, axis);
            float lo = Component(min, axis), hi = Component(max, axis);
            // A ray parallel to these faces cannot be divided by its direction; it misses unless
            // the origin lies between them.
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / dir, t2 = (hi - o) / dir;
            float sign = -1f;
            // A ray running down the axis enters by the high face, so the normal there points the
            // positive way.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; hitAxis = axis; hitSign = sign; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // No entry lay ahead of the origin, so tMin stayed at zero.
        if (hitAxis < 0) return false; // starts inside: not picked
        distance = tMin;
        normal = Axis(hitAxis) * hitSign;
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
