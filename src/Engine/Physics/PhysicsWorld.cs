using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Physics;

/// <summary>
/// Colliders and bodies of one runtime, stepped in the fixed step. Each step: scripted moves; shapes read
/// from the transforms; dynamic bodies integrated (fast ones swept so they cannot pass through walls);
/// each collider's motion since the last step; sort-and-sweep on z over the swept boxes for candidate
/// pairs; trigger pairs that overlap now or passed through each other on the way; solid overlaps pushed
/// apart along the axis of least penetration; then enter/stay/exit notices against the previous step's pairs.
/// </summary>
/// <remarks>
/// Which pairs count: a pair with a trigger needs a body (kinematic or dynamic) on either side; a solid pair
/// needs a dynamic body on either side. Pairs of one body's own colliders and pairs of layers the matrix
/// ignores never count. Notices go to every behaviour (enabled or not) of each collider's object and of its
/// body's object, while that object is active; a side whose object is gone or inactive is skipped.
/// </remarks>
internal sealed class PhysicsWorld(EngineRuntime runtime)
{
    /// <summary>A gap this small still counts as touching, so resting bodies keep their contact.</summary>
    internal const float ContactOffset = 0.001f;

    private const int MaxSweepSlides = 3;
    private const int MaxPassSamples = 512;

    private readonly uint[] layerCollisions = CreateFullMatrix();
    private readonly List<Rigidbody> bodies = [];
    private readonly List<(Collider A, Collider B)> candidates = [];
    private readonly Dictionary<PairKey, ContactPair> contactsByKey = [];
    private readonly List<ContactPair> contacts = [];
    private readonly Stack<ContactPair> contactPool = new();
    private readonly List<RaycastHit> hitScratch = [];

    // Every registered collider, sorted by min z at each step (nearly sorted from one step to the next,
    // so an insertion sort is linear), with the min z each had when sorted.
    private Collider[] colliders = new Collider[64];
    private float[] sortedMinZ = new float[64];
    private int colliderCount;
    private bool hasRemovals;
    private float maxSpanZ;
    private int stepIndex;
    private bool stepping;

    private enum Notice
    {
        Enter,
        Stay,
        Exit,
    }

    public EngineRuntime Runtime { get; } = runtime;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Longer moves between two steps are jumps (a recycled road piece), not motion to sweep.</summary>
    public float MaxSweepDistance { get; set; } = 70f;

    /// <summary>Registered colliders (for tests and diagnostics).</summary>
    public int ColliderCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < colliderCount; i++)
            {
                if (colliders[i].registered)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Live contact pairs after the last step.</summary>
    public int ContactCount => contacts.Count;

    // ---- registration ----

    public void Register(Collider c)
    {
        if (!c.registered)
        {
            // A collider that comes (back) into the world has no path yet: it enters where it stands.
            c.hasLast = false;
        }
        c.registered = true;
        if (c.inList)
        {
            return;
        }
        c.inList = true;
        if (colliderCount == colliders.Length)
        {
            Array.Resize(ref colliders, colliderCount * 2);
            Array.Resize(ref sortedMinZ, colliderCount * 2);
        }
        colliders[colliderCount] = c;
        sortedMinZ[colliderCount] = float.PositiveInfinity;
        colliderCount++;
    }

    /// <summary>Leaves the world; its pairs end with exit notices at the next step.</summary>
    public void Unregister(Collider c)
    {
        if (c.registered)
        {
            c.registered = false;
            hasRemovals = true;
        }
    }

    public void AddBody(Rigidbody rb)
    {
        if (rb.registered)
        {
            return;
        }
        rb.registered = true;
        rb.previousPosition = rb.Transform.Position;
        bodies.Add(rb);
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (!rb.registered)
        {
            return;
        }
        rb.registered = false;
        bodies.Remove(rb);
        rb.colliders.Clear();
    }

    /// <summary>The nearest enabled body on the collider's object or its parents.</summary>
    public static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody { registered: true } rb)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    // ---- layer matrix ----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            layerCollisions[a] &= ~(1u << b);
            layerCollisions[b] &= ~(1u << a);
        }
        else
        {
            layerCollisions[a] |= 1u << b;
            layerCollisions[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (layerCollisions[a] & (1u << b)) == 0;
    }

    private static void CheckLayer(int layer, string name) =>
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)LayerMask.LayerCount, name);

    private static uint[] CreateFullMatrix()
    {
        var m = new uint[LayerMask.LayerCount];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    // ---- the step ----

    public void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }
        if (stepping)
        {
            throw new InvalidOperationException("The physics world cannot be stepped from inside its own step.");
        }
        stepping = true;
        try
        {
            stepIndex++;
            Compact();
            ApplyScriptedMoves();
            RefreshAll(dt);
            SortByMinZ();
            Integrate(dt);
            ComputeMotion();
            SortByMinZ(swept: true);
            FindCandidates();
            SolveContacts();
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].previousPosition = bodies[i].Transform.Position;
                bodies[i].teleported = false;
            }
            for (var i = 0; i < colliderCount; i++)
            {
                colliders[i].lastCenter = colliders[i].shape.Center;
                colliders[i].hasLast = true;
            }
            SendNotices();
        }
        finally
        {
            stepping = false;
        }
    }

    private void Compact()
    {
        if (!hasRemovals)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < colliderCount; r++)
        {
            var c = colliders[r];
            if (c.registered)
            {
                colliders[w++] = c;
            }
            else
            {
                c.inList = false;
            }
        }
        Array.Clear(colliders, w, colliderCount - w);
        colliderCount = w;
        hasRemovals = false;
    }

    private void ApplyScriptedMoves()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.hasMovePosition)
            {
                rb.hasMovePosition = false;
                rb.Transform.Position = rb.movePosition;
            }
            if (rb.hasMoveRotation)
            {
                rb.hasMoveRotation = false;
                rb.Transform.Rotation = rb.moveRotation;
            }
        }
    }

    /// <summary>Reads every shape from its transform and binds colliders to their bodies.</summary>
    private void RefreshAll(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.colliders.Clear();
            rb.hasSolid = false;
            // A kinematic body's velocity, for contacts, is how far its script moved it (a placed body stands still).
            rb.pointVelocity = !rb.IsKinematic ? rb.Velocity
                : rb.teleported ? Vector3.Zero
                : (rb.Transform.Position - rb.previousPosition) / dt;
        }
        var span = 0f;
        for (var i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            c.RefreshShape();
            span = MathF.Max(span, c.shape.Max.Z - c.shape.Min.Z);
            var rb = FindBody(c);
            c.body = rb;
            c.isDynamic = rb is { IsKinematic: false };
            if (rb is null)
            {
                continue;
            }
            rb.colliders.Add(c);
            if (!c.trigger)
            {
                GrowSolidBounds(rb, c);
            }
        }
        maxSpanZ = span;
    }

    private static void GrowSolidBounds(Rigidbody rb, Collider c)
    {
        if (rb.hasSolid)
        {
            rb.solidMin = Vector3.Min(rb.solidMin, c.shape.Min);
            rb.solidMax = Vector3.Max(rb.solidMax, c.shape.Max);
        }
        else
        {
            rb.hasSolid = true;
            rb.solidMin = c.shape.Min;
            rb.solidMax = c.shape.Max;
        }
    }

    /// <summary>Sorts by the min z of the shapes, or of the swept boxes once the motion is known.</summary>
    private void SortByMinZ(bool swept = false)
    {
        var items = colliders;
        for (var i = 1; i < colliderCount; i++)
        {
            var c = items[i];
            var key = swept ? c.sweptMin.Z : c.shape.Min.Z;
            var j = i - 1;
            while (j >= 0 && (swept ? items[j].sweptMin.Z : items[j].shape.Min.Z) > key)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = c;
        }
        for (var i = 0; i < colliderCount; i++)
        {
            sortedMinZ[i] = swept ? items[i].sweptMin.Z : items[i].shape.Min.Z;
        }
    }

    /// <summary>How far each collider moved since the last step, and the box that covers both places.</summary>
    private void ComputeMotion()
    {
        var limit = MaxSweepDistance * MaxSweepDistance;
        for (var i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            var m = Vector3.Zero;
            if (c.hasLast && c.body is not { teleported: true })
            {
                m = c.shape.Center - c.lastCenter;
                if (m.LengthSquared() > limit)
                {
                    m = Vector3.Zero;
                }
            }
            c.motion = m;
            c.sweptMin = Vector3.Min(c.shape.Min, c.shape.Min - m);
            c.sweptMax = Vector3.Max(c.shape.Max, c.shape.Max - m);
        }
    }

    private void Integrate(float dt)
    {
        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var accel = rb.pendingAcceleration;
            var change = rb.pendingVelocityChange;
            rb.pendingAcceleration = Vector3.Zero;
            rb.pendingVelocityChange = Vector3.Zero;
            if (rb.IsKinematic)
            {
                continue;
            }
            if (rb.UseGravity)
            {
                accel += gravity;
            }
            var v = rb.Velocity + change + accel * dt;
            if (rb.Drag > 0f)
            {
                v *= 1f / (1f + rb.Drag * dt);
            }
            v = rb.MaskPosition(v);
            rb.Velocity = v;
            rb.pointVelocity = v;
            var w = rb.AngularVelocity;
            if (rb.AngularDrag > 0f)
            {
                w *= 1f / (1f + rb.AngularDrag * dt);
            }
            w = rb.MaskRotation(w);
            rb.AngularVelocity = w;

            var moved = false;
            var d = v * dt;
            if (d != Vector3.Zero)
            {
                if (rb.hasSolid && NeedsSweep(rb, d))
                {
                    d = Sweep(rb, d);
                }
                rb.Transform.Position += d;
                moved = true;
            }
            var rate = w.Length();
            if (rate * dt > 1e-9f)
            {
                rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(w / rate, rate * dt) * rb.Transform.Rotation;
                moved = true;
            }
            if (moved)
            {
                for (var k = 0; k < rb.colliders.Count; k++)
                {
                    rb.colliders[k].RefreshShape();
                }
            }
        }
    }

    /// <summary>A body moving less than half its thinnest half-size per step cannot pass a wall, so it skips the sweep.</summary>
    private static bool NeedsSweep(Rigidbody rb, Vector3 d)
    {
        var h = (rb.solidMax - rb.solidMin) * 0.5f;
        var thinnest = MathF.Min(h.X, MathF.Min(h.Y, h.Z));
        return d.LengthSquared() >= 0.25f * thinnest * thinnest;
    }

    /// <summary>
    /// Moves the body's solid box along d against static and kinematic solids, stopping at the first touch
    /// and sliding the rest of the way along the surface. Other dynamic bodies are left to the contact pass.
    /// </summary>
    private Vector3 Sweep(Rigidbody rb, Vector3 d)
    {
        var half = (rb.solidMax - rb.solidMin) * 0.5f;
        var start = (rb.solidMax + rb.solidMin) * 0.5f;
        var mask = 0u;
        for (var k = 0; k < rb.colliders.Count; k++)
        {
            if (!rb.colliders[k].trigger)
            {
                mask |= layerCollisions[rb.colliders[k].layer];
            }
        }
        var total = Vector3.Zero;
        var remaining = d;
        for (var slide = 0; slide < MaxSweepSlides; slide++)
        {
            var sweptMin = rb.solidMin + total + Vector3.Min(remaining, Vector3.Zero);
            var sweptMax = rb.solidMax + total + Vector3.Max(remaining, Vector3.Zero);
            var first = 1f;
            var normal = Vector3.Zero;
            var found = false;
            for (var k = LowerBound(sweptMin.Z - maxSpanZ - ContactOffset); k < colliderCount && sortedMinZ[k] <= sweptMax.Z; k++)
            {
                var other = colliders[k];
                if (other.trigger || other.isDynamic || (mask & (1u << other.layer)) == 0 ||
                    other.shape.Min.X > sweptMax.X || other.shape.Max.X < sweptMin.X ||
                    other.shape.Min.Y > sweptMax.Y || other.shape.Max.Y < sweptMin.Y ||
                    other.shape.Max.Z < sweptMin.Z)
                {
                    continue;
                }
                if (ShapeMath.Sweep(other.shape, start + total, half, remaining, out var f, out var n) && f < first)
                {
                    first = f;
                    normal = n;
                    found = true;
                }
            }
            if (!found)
            {
                return total + remaining;
            }
            total += remaining * first;
            remaining *= 1f - first;
            var into = Vector3.Dot(remaining, normal);
            if (into < 0f)
            {
                remaining -= normal * into;
            }
            remaining = rb.MaskPosition(remaining);
            if (remaining.LengthSquared() < 1e-12f)
            {
                return total;
            }
        }
        return total;
    }

    /// <summary>First sorted index whose min z is at least z.</summary>
    private int LowerBound(float z)
    {
        int lo = 0, hi = colliderCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (sortedMinZ[mid] < z)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private void FindCandidates()
    {
        candidates.Clear();
        for (var i = 0; i < colliderCount; i++)
        {
            var a = colliders[i];
            var reach = a.sweptMax.Z + ContactOffset;
            for (var j = i + 1; j < colliderCount && sortedMinZ[j] <= reach; j++)
            {
                var b = colliders[j];
                var trigger = a.trigger || b.trigger;
                if (trigger)
                {
                    if (a.body is null && b.body is null)
                    {
                        continue;
                    }
                }
                else if (!a.isDynamic && !b.isDynamic)
                {
                    continue;
                }
                if ((a.body is not null && a.body == b.body) ||
                    (layerCollisions[a.layer] & (1u << b.layer)) == 0 ||
                    !(trigger ? SweptOverlap(a, b) : ShapeMath.AabbOverlap(a.shape, b.shape, ContactOffset)))
                {
                    continue;
                }
                candidates.Add((a, b));
            }
        }
    }

    private void SolveContacts()
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            var (a, b) = candidates[i];
            if (a.trigger || b.trigger)
            {
                if (ShapeMath.Overlap(a.shape, b.shape, 0f, out _, out _) || PassedThrough(a, b))
                {
                    Record(a, b, true, default, default, default, default);
                }
                continue;
            }
            if (!ShapeMath.Overlap(a.shape, b.shape, ContactOffset, out var normal, out var depth))
            {
                continue;
            }
            var va = a.body?.pointVelocity ?? Vector3.Zero;
            var vb = b.body?.pointVelocity ?? Vector3.Zero;
            Record(a, b, false, ShapeMath.ContactPoint(a.shape, b.shape), normal, va, vb);
            Resolve(a, b, normal, depth);
        }
    }

    private static bool SweptOverlap(Collider a, Collider b) =>
        a.sweptMin.X <= b.sweptMax.X + ContactOffset && b.sweptMin.X <= a.sweptMax.X + ContactOffset &&
        a.sweptMin.Y <= b.sweptMax.Y + ContactOffset && b.sweptMin.Y <= a.sweptMax.Y + ContactOffset &&
        a.sweptMin.Z <= b.sweptMax.Z + ContactOffset && b.sweptMin.Z <= a.sweptMax.Z + ContactOffset;

    /// <summary>
    /// Whether two shapes that are apart now met on their way since the last step (a new pair only: a pair
    /// that was touching and is apart now has ended). The relative path is sampled in steps of half the two
    /// shapes' combined extent along it, so a head-on pass cannot fall between two samples.
    /// </summary>
    private bool PassedThrough(Collider a, Collider b)
    {
        var rel = a.motion - b.motion;
        var length = rel.Length();
        if (length < 1e-6f || contactsByKey.ContainsKey(new PairKey(a.InstanceId, b.InstanceId)))
        {
            return false;
        }
        var u = rel / length;
        var step = MathF.Max(0.5f * (ShapeMath.HalfExtentOn(a.shape, u) + ShapeMath.HalfExtentOn(b.shape, u)), length / MaxPassSamples);
        for (var back = step; back < length; back += step)
        {
            var moved = a.shape;
            moved.Translate(-u * back);
            if (ShapeMath.Overlap(moved, b.shape, 0f, out _, out _))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Pushes the dynamic side(s) apart along the normal (from b toward a) and removes the closing velocity.</summary>
    private static void Resolve(Collider a, Collider b, Vector3 normal, float depth)
    {
        var ra = a.isDynamic ? a.body : null;
        var rb = b.isDynamic ? b.body : null;
        var ia = ra is null ? 0f : 1f / ra.Mass;
        var ib = rb is null ? 0f : 1f / rb.Mass;
        var sum = ia + ib;
        if (sum <= 0f)
        {
            return;
        }
        if (depth > 0f)
        {
            if (ra is not null)
            {
                Push(ra, normal * (depth * ia / sum));
            }
            if (rb is not null)
            {
                Push(rb, normal * (-depth * ib / sum));
            }
        }
        var closing = Vector3.Dot((a.body?.pointVelocity ?? Vector3.Zero) - (b.body?.pointVelocity ?? Vector3.Zero), normal);
        if (closing >= 0f)
        {
            return;
        }
        var j = -closing / sum;
        if (ra is not null)
        {
            SetVelocity(ra, ra.Velocity + normal * (j * ia));
        }
        if (rb is not null)
        {
            SetVelocity(rb, rb.Velocity - normal * (j * ib));
        }
    }

    private static void Push(Rigidbody rb, Vector3 offset)
    {
        offset = rb.MaskPosition(offset);
        if (offset == Vector3.Zero)
        {
            return;
        }
        rb.Transform.Position += offset;
        for (var k = 0; k < rb.colliders.Count; k++)
        {
            rb.colliders[k].shape.Translate(offset);
        }
    }

    private static void SetVelocity(Rigidbody rb, Vector3 v)
    {
        v = rb.MaskPosition(v);
        rb.Velocity = v;
        rb.pointVelocity = v;
    }

    private void Record(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, Vector3 va, Vector3 vb)
    {
        var key = new PairKey(a.InstanceId, b.InstanceId);
        if (!contactsByKey.TryGetValue(key, out var c))
        {
            c = contactPool.Count > 0 ? contactPool.Pop() : new ContactPair();
            c.Key = key;
            c.A = a;
            c.B = b;
            c.IsTrigger = trigger;
            c.State = ContactPair.Phase.Enter;
            contactsByKey.Add(key, c);
            contacts.Add(c);
        }
        else if (c.IsTrigger != trigger)
        {
            c.IsTrigger = trigger;
            c.State = ContactPair.Phase.Rekind;
        }
        else
        {
            c.State = ContactPair.Phase.Stay;
        }
        c.LastStep = stepIndex;
        c.BodyA = c.A.body;
        c.BodyB = c.B.body;
        if (trigger)
        {
            return;
        }
        // The sweep order of a pair can change between steps; the contact keeps its first A and B.
        if (c.A != a)
        {
            normal = -normal;
            (va, vb) = (vb, va);
        }
        var forA = c.ForA ??= new Collision(c.B);
        var forB = c.ForB ??= new Collision(c.A);
        forA.Collider = c.B;
        forA.Rigidbody = c.BodyB;
        forA.Point = point;
        forA.Normal = normal;
        forA.RelativeVelocity = vb - va;
        forB.Collider = c.A;
        forB.Rigidbody = c.BodyA;
        forB.Point = point;
        forB.Normal = -normal;
        forB.RelativeVelocity = va - vb;
    }

    // ---- notices ----

    private void SendNotices()
    {
        var n = contacts.Count;
        var w = 0;
        for (var i = 0; i < n; i++)
        {
            var c = contacts[i];
            if (c.LastStep != stepIndex)
            {
                Notify(c, c.IsTrigger, Notice.Exit);
                contactsByKey.Remove(c.Key);
                c.Clear();
                contactPool.Push(c);
                continue;
            }
            contacts[w++] = c;
            switch (c.State)
            {
                case ContactPair.Phase.Enter:
                    Notify(c, c.IsTrigger, Notice.Enter);
                    break;
                case ContactPair.Phase.Stay:
                    Notify(c, c.IsTrigger, Notice.Stay);
                    break;
                default:
                    Notify(c, !c.IsTrigger, Notice.Exit);
                    Notify(c, c.IsTrigger, Notice.Enter);
                    break;
            }
        }
        contacts.RemoveRange(w, n - w);
    }

    private void Notify(ContactPair c, bool trigger, Notice notice)
    {
        Deliver(c.A, c.BodyA, c.B, c.ForA, trigger, notice);
        Deliver(c.B, c.BodyB, c.A, c.ForB, trigger, notice);
    }

    /// <summary>Tells the collider's object, and its body's object when that is another one.</summary>
    private void Deliver(Collider self, Rigidbody? body, Collider other, Collision? collision, bool trigger, Notice notice)
    {
        var go = self.GameObject;
        if (!go.IsDestroyed && go.ActiveInHierarchy)
        {
            DeliverTo(go, other, collision, trigger, notice);
        }
        if (body is not null)
        {
            var owner = body.GameObject;
            if (owner != go && !owner.IsDestroyed && owner.ActiveInHierarchy)
            {
                DeliverTo(owner, other, collision, trigger, notice);
            }
        }
    }

    private void DeliverTo(GameObject go, Collider other, Collision? collision, bool trigger, Notice notice)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.awoken || b.IsDestroyed)
            {
                continue;
            }
            try
            {
                if (trigger)
                {
                    switch (notice)
                    {
                        case Notice.Enter:
                            b.OnTriggerEnter(other);
                            break;
                        case Notice.Stay:
                            b.OnTriggerStay(other);
                            break;
                        default:
                            b.OnTriggerExit(other);
                            break;
                    }
                }
                else
                {
                    var info = collision!;
                    switch (notice)
                    {
                        case Notice.Enter:
                            b.OnCollisionEnter(info);
                            break;
                        case Notice.Stay:
                            b.OnCollisionStay(info);
                            break;
                        default:
                            b.OnCollisionExit(info);
                            break;
                    }
                }
            }
            catch (Exception e)
            {
                Runtime.ReportError(e, (trigger ? "OnTrigger" : "OnCollision") + notice + " of " + b.GetType().Name + " on " + b.Name);
            }
        }
    }

    // ---- queries ----

    /// <summary>Reads every shape from its transform, so a query sees objects where scripts put them this frame.</summary>
    private void RefreshForQuery()
    {
        for (var i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            if (c.registered)
            {
                c.RefreshShape();
            }
        }
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        c.registered && (layerMask & (1 << c.layer)) != 0 && (hitTriggers || !c.trigger);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0f))
        {
            return false;
        }
        var dir = direction / len;
        var inverse = ShapeMath.InverseDirection(dir);
        RefreshForQuery();
        Collider? best = null;
        var bestDistance = maxDistance;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask, hitTriggers) && ShapeMath.RayMeetsAabb(c.shape, origin, inverse, bestDistance) &&
                ShapeMath.Raycast(c.shape, origin, dir, bestDistance, out var d, out var n) &&
                (best is null || d < bestDistance))
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        if (best is null)
        {
            return false;
        }
        hit = new RaycastHit(best, origin + dir * bestDistance, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into a reused list.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        hitScratch.Clear();
        var len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0f))
        {
            return hitScratch;
        }
        var dir = direction / len;
        var inverse = ShapeMath.InverseDirection(dir);
        RefreshForQuery();
        for (var i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask, hitTriggers) && ShapeMath.RayMeetsAabb(c.shape, origin, inverse, maxDistance) &&
                ShapeMath.Raycast(c.shape, origin, dir, maxDistance, out var d, out var n))
            {
                hitScratch.Add(new RaycastHit(c, origin + dir * d, n, d));
            }
        }
        // Insertion sort: stable, and no comparer to allocate.
        for (var i = 1; i < hitScratch.Count; i++)
        {
            var h = hitScratch[i];
            var j = i - 1;
            while (j >= 0 && hitScratch[j].Distance > h.Distance)
            {
                hitScratch[j + 1] = hitScratch[j];
                j--;
            }
            hitScratch[j + 1] = h;
        }
        return hitScratch;
    }

    /// <summary>Colliders overlapping the query shape, into the array (as many as fit) or the list; gives the count.</summary>
    public int Overlap(in WorldShape query, int layerMask, bool hitTriggers, Collider[]? into, List<Collider>? list)
    {
        RefreshForQuery();
        var count = 0;
        for (var i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers) || !ShapeMath.AabbOverlap(query, c.shape, 0f) ||
                !ShapeMath.Overlap(query, c.shape, 0f, out _, out _))
            {
                continue;
            }
            if (into is not null)
            {
                if (count == into.Length)
                {
                    break;
                }
                into[count] = c;
            }
            list?.Add(c);
            count++;
        }
        return count;
    }
}
