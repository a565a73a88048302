using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Input;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Physics;

/// <summary>Colliders, bodies, queries and contacts of the running host.
/// Queries read every collider where its transform is now. Once a frame, in the fixed step, bodies move and are kept
/// out of solids, touching pairs are found, and trigger and contact events go to the components that handle them.
/// Moves are swept from where a collider was at the last step, except a teleport: a collider just enabled, or one
/// that jumped faster than <see cref="TeleportSpeed"/>.</summary>
public sealed class PhysicsWorld
{
    public const uint AllLayers = uint.MaxValue;

    /// <summary>A collider moved faster than this (units a second) was placed, not moved: it is not swept.</summary>
    public const float TeleportSpeed = 200f;

    // Solid pairs this close count as touching, so a body resting against a wall stays in contact.
    private const float ContactOffset = 0.01f;

    // Bodies are left this far apart from what they were pushed out of or stopped by (less than the contact offset).
    private const float Skin = 0.001f;

    // A solid box whose top is at most this far above another shape's bottom carries it: that is no contact.
    private const float GroundTolerance = 0.05f;

    private const int MaxSlides = 3;
    private const int LayerCount = 32;

    // How many moved colliders ahead a flush asks for the next one it reads.
    private const int FlushAhead = 8;

    private readonly Host host;
    private readonly List<Collider> colliders = new();
    private readonly List<Body> bodies = new();
    private readonly List<Collider> dirty = new();
    private readonly List<Collider> moved = new();
    private readonly List<Collider> stepCandidates = new();
    private readonly List<(int a, int b)> sweptPairs = new();
    private readonly List<NewTouch> newTouches = new();

    // By dense index: the step in which a collider was last tested as moved, and its place in the moved list then.
    private int[] movedAt = new int[256];
    private int[] movedRank = new int[256];
    private readonly List<Collider> queryCandidates = new();
    private readonly SpatialGrid grid = new();
    private readonly PairTable pairs = new();
    private readonly uint[] layerMasks = new uint[LayerCount];
    private readonly IdOrder idOrder = new();
    private PhysicsEvent[] events = new PhysicsEvent[64];
    private int eventCount;
    private int nextId;
    private ColliderState[] states = new ColliderState[256];
    private int[] freeIndices = new int[64];
    private int freeCount;
    private int indexCount;
    private int step;
    private float stepDt = 1f / 60f;
    private bool attachmentsDirty;
    private int hierarchySeen = -1;
    private Collider? pressed;
    private int pressedGeneration;

    internal PhysicsWorld(Host host)
    {
        this.host = host;
        Array.Fill(layerMasks, AllLayers);
    }

    /// <summary>Turns a screen point (logical pixels) into a world ray for collider taps; the world camera sets it.
    /// With none, taps do nothing.</summary>
    public Func<Vector2, (Vector3 origin, Vector3 direction)?>? ScreenRay { get; set; }

    // ---- Layers --------------------------------------------------------------------------------------------------

    /// <summary>Sets whether colliders on the two layers touch (trigger and contact events, pushes). Queries use masks.</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b) => (layerMasks[a & 31] & (1u << (b & 31))) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), $"A layer is 0 to 31, not {layer}.");
    }

    // ---- Queries -------------------------------------------------------------------------------------------------

    /// <summary>The nearest collider on the ray within the distance, on a layer of the mask. A collider that holds
    /// the origin, or whose surface the ray starts on and leaves, is passed through. A zero direction meets nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        uint mask = AllLayers, bool includeTriggers = true)
    {
        hit = default;
        if (!Unit(ref direction) || !(maxDistance >= 0f))
            return false;
        Flush();
        var best = maxDistance;
        Collider? found = null;
        var normal = Vector3.Zero;
        var candidates = queryCandidates;
        candidates.Clear();
        grid.BeginQuery();
        grid.CollectBig(candidates, mask);
        TestRay(candidates, 0, origin, direction, mask, includeTriggers, ref best, ref found, ref normal);
        if (WalkStart(origin, direction, best, out var walk))
        {
            while (true)
            {
                var from = candidates.Count;
                grid.CollectCell(walk.x, walk.z, candidates, mask);
                TestRay(candidates, from, origin, direction, mask, includeTriggers, ref best, ref found, ref normal);
                // Whatever lies only in later cells is farther than this cell's exit.
                if (found != null && best <= walk.Exit)
                    break;
                if (!walk.Next())
                    break;
            }
        }
        if (found == null)
            return false;
        hit = new RayHit(found, origin + direction * best, normal, best);
        return true;
    }

    /// <summary>The colliders whose real shapes overlap the sphere, in the order they were first enabled, into the
    /// caller's list (which is cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, uint mask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!(radius >= 0f))
            return 0;
        Flush();
        var e = new Vector3(radius);
        grid.CollectRegion(new Bounds(center - e, center + e), queryCandidates, SpatialGrid.Filter.Layers(mask));
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (Accepts(c, mask, includeTriggers) && Geometry.SphereOverlaps(ShapeOf(c), center, radius))
                results.Add(c);
        }
        results.Sort(idOrder);
        return results.Count;
    }

    private void TestRay(List<Collider> candidates, int from, Vector3 origin, Vector3 direction, uint mask, bool includeTriggers,
        ref float best, ref Collider? found, ref Vector3 normal)
    {
        for (var i = from; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, mask, includeTriggers) || !Geometry.Raycast(ShapeOf(c), origin, direction, best, out var t, out var n))
                continue;
            if (found != null && (t > best || (t == best && c.id > found.id)))
                continue;
            best = t;
            found = c;
            normal = n;
        }
    }

    private static bool Accepts(Collider c, uint mask, bool includeTriggers) =>
        (mask & (1u << (c.layer & 31))) != 0 && (includeTriggers || !c.isTrigger) && IsLive(c);

    private static bool Unit(ref Vector3 direction)
    {
        var len = direction.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len))
            return false;
        direction /= len;
        return true;
    }

    /// <summary>Sets up a walk along the ray through the grid cells that have ever held a collider.</summary>
    private bool WalkStart(Vector3 origin, Vector3 direction, float maxDistance, out CellWalk walk)
    {
        walk = default;
        if (grid.minX > grid.maxX)
            return false;
        const float size = SpatialGrid.CellSize;
        var enter = 0f;
        var exit = maxDistance;
        if (!Clip(origin.X, direction.X, grid.minX * size, (grid.maxX + 1) * size, ref enter, ref exit) ||
            !Clip(origin.Z, direction.Z, grid.minZ * size, (grid.maxZ + 1) * size, ref enter, ref exit))
            return false;
        walk = new CellWalk(origin, direction, enter, exit);
        return true;
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float enter, ref float exit)
    {
        if (d == 0f)
            return o >= lo && o <= hi;
        var t1 = (lo - o) / d;
        var t2 = (hi - o) / d;
        enter = MathF.Max(enter, MathF.Min(t1, t2));
        exit = MathF.Min(exit, MathF.Max(t1, t2));
        return enter <= exit;
    }

    // ---- Taps ----------------------------------------------------------------------------------------------------

    /// <summary>A press and a later release over the same collider is a tap on it; the interface does not block it.</summary>
    internal void ProcessTaps(PointerState pointer)
    {
        if (pointer.pressedThisFrame)
        {
            pressed = TapTarget(pointer.position);
            pressedGeneration = pressed?.generation ?? 0;
        }
        if (!pointer.releasedThisFrame)
            return;
        var target = pressed;
        pressed = null;
        if (target == null || pointer.cancelledThisFrame || target.generation != pressedGeneration || !IsLive(target))
            return;
        if (TapTarget(pointer.position) != target)
            return;
        Deliver(EventKind.Tap, target, target, target.generation, target.generation, default);
    }

    private Collider? TapTarget(Vector2 screen)
    {
        var ray = ScreenRay?.Invoke(screen);
        if (ray is not { } r || !Raycast(r.origin, r.direction, out var hit))
            return null;
        return hit.collider;
    }

    // ---- Registration --------------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.registered)
            return;
        c.world = this;
        if (c.id == 0)
            c.id = ++nextId;
        c.registered = true;
        c.index = freeCount > 0 ? freeIndices[--freeCount] : indexCount++;
        if (c.index == states.Length)
            Array.Resize(ref states, states.Length * 2);
        states[c.index] = new ColliderState { fresh = true };
        grid.Join(c);
        c.generation++;
        c.slot = colliders.Count;
        colliders.Add(c);
        c.transform.physicsWatcher = this;
        // A body lists its colliders in the order of this world's list, where the newcomer is last: it joins the end
        // of its body's list, and shots that come and go cost no walk over every collider.
        if (AttachmentsCurrent)
        {
            c.body = FindRegisteredBody(c.transform);
            c.body?.colliders.Add(c);
        }
        else
        {
            attachmentsDirty = true;
        }
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered)
            return;
        c.registered = false;
        grid.Leave(c);
        if (freeCount == freeIndices.Length)
            Array.Resize(ref freeIndices, freeCount * 2);
        freeIndices[freeCount++] = c.index;
        c.index = -1;
        pairs.RemoveAll(c);
        var last = colliders[^1];
        colliders[c.slot] = last;
        last.slot = c.slot;
        colliders.RemoveAt(colliders.Count - 1);
        c.slot = -1;
        c.body?.colliders.Remove(c);
        c.body = null;
        // The last collider moved up the list: a body of several colliders may now list them out of order.
        if (last != c && last.body is { colliders.Count: > 1 })
            attachmentsDirty = true;
        if (pressed == c)
            pressed = null;
    }

    internal void Register(Body b)
    {
        if (b.registered)
            return;
        b.registered = true;
        b.fresh = true;
        b.slot = bodies.Count;
        bodies.Add(b);
        attachmentsDirty = true;
    }

    internal void Unregister(Body b)
    {
        if (!b.registered)
            return;
        b.registered = false;
        var last = bodies[^1];
        bodies[b.slot] = last;
        last.slot = b.slot;
        bodies.RemoveAt(bodies.Count - 1);
        b.slot = -1;
        foreach (var c in b.colliders)
            c.body = null;
        b.colliders.Clear();
        attachmentsDirty = true;
    }

    /// <summary>A trigger that became solid (or the reverse) starts over: its pairs are forgotten and found anew.</summary>
    internal void Rejoin(Collider c)
    {
        if (!c.registered)
            return;
        pairs.RemoveAll(c);
        StateOf(c).fresh = true;
        MarkDirty(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (!c.registered || c.dirty)
            return;
        c.dirty = true;
        dirty.Add(c);
    }

    /// <summary>Called by a watched transform whenever its world placement may have changed.</summary>
    /// <remarks>A shot hears this each time it moves, and its entity holds several other parts. The kinds of collider
    /// are sealed, so each part is told apart by one compare of its type; asking for the abstract base instead walks
    /// the class chain of every other part.</remarks>
    internal void NoteMoved(Transform t)
    {
        var e = t.owner;
        for (var i = 0; i < e.ComponentCount; i++)
        {
            var part = e.GetComponentAt(i);
            if (part is SphereCollider or CapsuleCollider or BoxCollider)
                MarkDirty(Unsafe.As<Collider>(part));
        }
    }

    /// <summary>The collider's shape as its transform stands now.</summary>
    internal ref readonly Shape Current(Collider c)
    {
        if (c.dirty)
            Flush();
        return ref ShapeOf(c);
    }

    /// <summary>Links each collider to the nearest enabled body above it, after any change of bodies or hierarchy.</summary>
    internal void ResolveAttachments()
    {
        if (AttachmentsCurrent)
            return;
        attachmentsDirty = false;
        hierarchySeen = host.HierarchyVersion;
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].colliders.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.body = FindRegisteredBody(c.transform);
            c.body?.colliders.Add(c);
        }
    }

    private ref ColliderState StateOf(Collider c) => ref states[c.index];

    /// <summary>The shape of a registered collider as of the last flush.</summary>
    private ref readonly Shape ShapeOf(Collider c) => ref states[c.index].shape;

    private bool AttachmentsCurrent => !attachmentsDirty && hierarchySeen == host.HierarchyVersion;

    private static Body? FindRegisteredBody(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var e = t.entity;
            for (var i = 0; i < e.ComponentCount; i++)
            {
                if (e.GetComponentAt(i) is Body { registered: true } b)
                    return b;
            }
        }
        return null;
    }

    /// <summary>Brings every moved collider's shape and grid place up to date.</summary>
    private void Flush()
    {
        for (var i = 0; i < dirty.Count; i++)
        {
            // The moved colliders lie all over memory, and each waits for its own fetch: each asks for the one a few
            // places on, and for the state of one nearer, whose index that earlier ask has brought in.
            if (i + FlushAhead < dirty.Count)
                Prefetch(dirty[i + FlushAhead]);
            if (i + FlushAhead / 2 < dirty.Count)
                PrefetchState(dirty[i + FlushAhead / 2].index);
            var c = dirty[i];
            if (!c.dirty)
                continue;
            c.dirty = false;
            if (!c.registered)
                continue;
            ref var state = ref StateOf(c);
            state.shape = c.ComputeShape();
            // Between steps a collider covers the way it came, so the step's sweep finds what it passed.
            grid.Update(c, state.fresh ? state.shape.bounds : state.shape.bounds.Union(state.stepBounds));
            if (!c.listed)
            {
                c.listed = true;
                moved.Add(c);
            }
        }
        dirty.Clear();
    }

    /// <summary>Asks for the first line of an object ahead of reading it: only a hint, which never faults.</summary>
    private static unsafe void Prefetch(object o)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref o));
    }

    /// <summary>Asks for the start of a collider's state, by its index, which may have gone stale.</summary>
    private unsafe void PrefetchState(int index)
    {
        if (Sse.IsSupported && (uint)index < (uint)states.Length)
            Sse.Prefetch0(Unsafe.AsPointer(ref states[index]));
    }

    private static bool IsLive(Collider c) => c.registered && c.entity.scene?.IsUnloading != true;

    // ---- The step ------------------------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (dt <= 0f)
            return;
        step++;
        stepDt = dt;
        ResolveAttachments();
        Flush();
        MoveBodies(dt);
        Flush();
        FindPairs();
        EndPairs();
        SeparateBodies();
        Flush();
        Commit();
        DeliverEvents();
    }

    /// <summary>How far a collider moved since the last step, or nothing for a teleport.</summary>
    private Vector3 StepMove(Collider c, out bool teleport)
    {
        ref readonly var state = ref StateOf(c);
        teleport = state.fresh;
        if (!c.listed || state.fresh)
            return Vector3.Zero;
        var d = state.shape.center - state.stepCenter;
        if (d.LengthSquared() > Square(TeleportSpeed * stepDt))
        {
            teleport = true;
            return Vector3.Zero;
        }
        return d;
    }

    private void MoveBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.isKinematic || b.entity.scene?.IsUnloading == true)
                continue;
            b.velocity += b.acceleration * dt;
            b.acceleration = Vector3.Zero;
            if (b.drag > 0f)
                b.velocity /= 1f + b.drag * dt;
            if (b.freezeY)
                b.velocity.Y = 0f;
            var t = b.transform;
            var at = t.position;
            var transformMove = at - b.stepPosition;
            var teleport = b.fresh || transformMove.LengthSquared() > Square(TeleportSpeed * dt);
            var start = teleport ? at : b.stepPosition;
            var move = (teleport ? Vector3.Zero : transformMove) + b.velocity * dt;
            if (move.LengthSquared() < 1e-14f)
                continue;
            var end = start + Slide(b, start - at, move);
            if (end != at)
                t.position = end;
        }
    }

    /// <summary>Moves a body's solid colliders along the motion until a solid stops them, then along its surface.
    /// Returns the motion allowed. The colliders now stand at offset from where the motion starts.</summary>
    private Vector3 Slide(Body b, Vector3 offset, Vector3 move)
    {
        var travelled = Vector3.Zero;
        for (var slide = 0; slide < MaxSlides; slide++)
        {
            var earliest = 1f;
            var normal = Vector3.Zero;
            Collider? blocked = null, blocker = null;
            var blockedFrom = default(Shape);
            for (var k = 0; k < b.colliders.Count; k++)
            {
                var own = b.colliders[k];
                if (own.isTrigger || !IsLive(own))
                    continue;
                var from = ShapeOf(own).Moved(offset + travelled);
                var swept = from.bounds.Union(from.Moved(move).bounds);
                grid.CollectRegion(swept, stepCandidates, SpatialGrid.Filter.Solids(layerMasks[own.layer & 31]), own);
                for (var j = 0; j < stepCandidates.Count; j++)
                {
                    var other = stepCandidates[j];
                    if (!Blocks(own, other, from) || !Geometry.Block(from, move, ShapeOf(other), out var time, out var n))
                        continue;
                    if (time < earliest || blocker == null)
                    {
                        earliest = time;
                        normal = n;
                        blocked = own;
                        blocker = other;
                        blockedFrom = from;
                    }
                }
            }
            if (blocker == null)
                return travelled + move;
            // Stopped by a solid on the way: that is a touch, even if the body slides off it before the step ends.
            // The slide already stopped the body where they met, so nothing is to be taken back (time 1).
            if (pairs.Touch(blocked!, blocker, step, true, 1f))
            {
                var at = blockedFrom.Moved(move * earliest);
                Geometry.Separation(at, ShapeOf(blocker), ContactOffset, out var n, out _, out var point);
                AddEvent(EventKind.Contact, blocked!, blocker, new Contact(blocked!, blocker, point, n));
            }
            travelled += move * earliest + normal * Skin;
            var rest = move * (1f - earliest);
            move = rest - Vector3.Dot(rest, normal) * normal;
            var into = Vector3.Dot(b.velocity, normal);
            if (into < 0f)
                b.velocity -= into * normal;
            if (move.LengthSquared() < 1e-12f)
                break;
        }
        return travelled;
    }

    /// <summary>Whether a solid stops a moving body's collider: solids not on a moving body, on touching layers,
    /// not the floor it stands on.</summary>
    private bool Blocks(Collider own, Collider other, in Shape from)
    {
        if (other == own || other.isTrigger || !IsLive(other) || other.entity == own.entity)
            return false;
        if (other.body != null && (other.body == own.body || !other.body.isKinematic))
            return false;
        if (!LayersCollide(own.layer, other.layer))
            return false;
        return !Carries(other, ShapeOf(other), from) && !Carries(own, from, ShapeOf(other));
    }

    /// <summary>A solid box carries a shape resting on its top: the floor under a unit is no contact.</summary>
    private static bool Carries(Collider box, in Shape boxShape, in Shape other) =>
        boxShape.isBox && !box.isTrigger && other.bounds.min.Y >= boxShape.bounds.max.Y - GroundTolerance;

    private bool Pairable(Collider a, Collider b)
    {
        if (a.entity == b.entity || !IsLive(b))
            return false;
        if (a.body != null && a.body == b.body)
            return false;
        if (!LayersCollide(a.layer, b.layer))
            return false;
        return !Carries(a, ShapeOf(a), ShapeOf(b)) && !Carries(b, ShapeOf(b), ShapeOf(a));
    }

    /// <summary>Tests every collider that moved (or was enabled) against those near it; pairs that touch are stamped
    /// with this step, and new ones raise an enter or contact event.</summary>
    /// <remarks>A pair is tested once, by whichever of its colliders came first in the moved list (seeded games replay
    /// its sums), and its events come as if each moved collider in turn had collected its neighbours from the grid:
    /// by the moved list, then by the grid's order around the first. Only the events need that order, and few are
    /// raised in a step, so the pairs come from one sweep and only the new touches are put in order.</remarks>
    private void FindPairs()
    {
        if (movedAt.Length < indexCount)
        {
            Array.Resize(ref movedAt, Math.Max(movedAt.Length * 2, indexCount));
            Array.Resize(ref movedRank, movedAt.Length);
        }
        for (var i = 0; i < moved.Count; i++)
        {
            var m = moved[i];
            if (!IsLive(m))
                continue;
            movedAt[m.index] = step;
            movedRank[m.index] = i;
        }
        grid.SweepPairs(ContactOffset, layerMasks, movedAt, step, sweptPairs);
        for (var i = 0; i < sweptPairs.Count; i++)
        {
            var (a, b) = sweptPairs[i];
            var first = movedAt[a] == step && (movedAt[b] != step || movedRank[a] < movedRank[b]);
            var m = grid.Owner(first ? a : b);
            var c = grid.Owner(first ? b : a);
            if (!grid.BoundsOf(c).Intersects(grid.BoundsOf(m).Expanded(ContactOffset)) || !Pairable(m, c))
                continue;
            TestPair(m, c);
        }
        PutInOrder(newTouches);
        for (var i = 0; i < newTouches.Count; i++)
        {
            var t = newTouches[i];
            AddEvent(t.kind, t.a, t.b, t.contact);
        }
        newTouches.Clear();
    }

    private void TestPair(Collider m, Collider c)
    {
        var mMove = StepMove(m, out var mTeleport);
        var cMove = StepMove(c, out var cTeleport);
        var trigger = m.isTrigger || c.isTrigger;
        var margin = trigger ? 0f : ContactOffset;
        var swept = false;
        var time = 1f;
        if (!Geometry.Overlaps(ShapeOf(m), ShapeOf(c), margin))
        {
            // A pair that touched at the start and parted on the way is leaving: along a straight move the
            // distance only falls and then rises, so a first touch at the start means no later one.
            var rel = mMove - cMove;
            if (mTeleport || cTeleport || rel == Vector3.Zero ||
                !Geometry.Sweep(ShapeOf(m).Moved(-rel), rel, ShapeOf(c), margin, out time) || time <= 0f)
                return;
            swept = true;
        }
        if (!pairs.Touch(m, c, step, swept, time))
            return;
        var rank = ((long)movedRank[m.index] << 32) | (uint)grid.CollectRank(grid.BoundsOf(m).Expanded(ContactOffset), c);
        if (trigger)
        {
            newTouches.Add(new NewTouch(rank, EventKind.Enter, m, c, default));
            return;
        }
        var at = swept ? ShapeOf(m).Moved(-(mMove - cMove) * (1f - time)) : ShapeOf(m);
        Geometry.Separation(at, ShapeOf(c), margin, out var normal, out _, out var point);
        newTouches.Add(new NewTouch(rank, EventKind.Contact, m, c, new Contact(m, c, point, normal)));
    }

    /// <summary>A stable insertion sort by rank: a step makes a handful of new touches.</summary>
    private static void PutInOrder(List<NewTouch> touches)
    {
        for (var i = 1; i < touches.Count; i++)
        {
            var t = touches[i];
            var j = i - 1;
            for (; j >= 0 && touches[j].rank > t.rank; j--)
                touches[j + 1] = touches[j];
            touches[j + 1] = t;
        }
    }

    /// <summary>Pairs retested in this step that no longer touch end; a trigger pair raises its exit. Exits come in
    /// the order of the pairs' ids.</summary>
    private void EndPairs()
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            ref var p = ref pairs[i];
            if (p.touchedStep == step)
                continue;
            if (movedAt[p.a.index] != step && movedAt[p.b.index] != step && !p.swept)
                continue;
            if (!IsLive(p.a) || !IsLive(p.b))
                continue;
            pairs.End(i);
            if (p.trigger)
                AddEvent(EventKind.Exit, p.a, p.b, default);
        }
        pairs.Compact();
    }

    /// <summary>Pushes touching bodies out of solids and apart from each other, by their masses, along the ground.
    /// Two bodies that passed through each other in the step go back to where they met. Each push moves the bodies
    /// that the next one sees, so pairs go in the order of their ids.</summary>
    private void SeparateBodies()
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            ref var p = ref pairs[i];
            if (p.trigger || p.touchedStep != step)
                continue;
            var ba = Dynamic(p.a);
            var bb = Dynamic(p.b);
            if (ba == null && bb == null)
                continue;
            if (p.swept)
            {
                BackTo(ba, p.time);
                BackTo(bb, p.time);
            }
            var wa = ba == null ? 0f : 1f / ba.mass;
            var wb = bb == null ? 0f : 1f / bb.mass;
            if (!Geometry.Separation(Current(p.a), Current(p.b), 0f, out var n, out var depth, out _) || depth <= 0f)
                continue;
            var push = (depth + Skin) / (wa + wb);
            if (ba != null)
                Push(ba, n * push * wa);
            if (bb != null)
                Push(bb, -n * push * wb);
        }
    }

    private static Body? Dynamic(Collider c) => c.body is { isKinematic: false } b ? b : null;

    private void BackTo(Body? b, float time)
    {
        if (b == null || b.fresh)
            return;
        var t = b.transform;
        t.position = b.stepPosition + (t.position - b.stepPosition) * time;
    }

    private static void Push(Body b, Vector3 by)
    {
        b.transform.position += by;
        var len = by.Length();
        if (len <= 0f)
            return;
        var n = by / len;
        var into = Vector3.Dot(b.velocity, n);
        if (into < 0f)
            b.velocity -= into * n;
    }

    /// <summary>Where everything stands now is where the next step sweeps from.</summary>
    private void Commit()
    {
        for (var i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            c.listed = false;
            if (!c.registered)
                continue;
            ref var state = ref StateOf(c);
            state.stepCenter = state.shape.center;
            state.stepBounds = state.shape.bounds;
            state.fresh = false;
        }
        moved.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.stepPosition = b.transform.position;
            b.fresh = false;
        }
    }

    // ---- Events --------------------------------------------------------------------------------------------------

    /// <summary>Queues an event for both sides; the side enabled first hears it first, whichever of them moved.</summary>
    private void AddEvent(EventKind kind, Collider a, Collider b, Contact contact)
    {
        if (a.id > b.id)
        {
            (a, b) = (b, a);
            contact = new Contact(a, b, contact.point, -contact.normal);
        }
        if (eventCount == events.Length)
            Array.Resize(ref events, events.Length * 2);
        events[eventCount++] = new PhysicsEvent(kind, a, b, a.generation, b.generation, contact);
    }

    private void DeliverEvents()
    {
        for (var i = 0; i < eventCount; i++)
        {
            ref readonly var e = ref events[i];
            if (!Valid(e.a, e.generationA, e.b, e.generationB))
                continue;
            var flipped = e.kind == EventKind.Contact
                ? new Contact(e.b, e.a, e.contact.point, -e.contact.normal)
                : default;
            Deliver(e.kind, e.a, e.b, e.generationA, e.generationB, e.contact);
            Deliver(e.kind, e.b, e.a, e.generationB, e.generationA, flipped);
        }
        Array.Clear(events, 0, eventCount);
        eventCount = 0;
    }

    private static bool Valid(Collider a, int generationA, Collider b, int generationB) =>
        a.generation == generationA && b.generation == generationB && IsLive(a) && IsLive(b);

    /// <summary>Hands one side of an event to the handlers on the collider's entity, then on its body's entity.
    /// Handlers may disable or park colliders: once either side is gone, the rest of the event is dropped.</summary>
    private void Deliver(EventKind kind, Collider self, Collider other, int selfGeneration, int otherGeneration, Contact contact)
    {
        var own = self.entity;
        DeliverTo(own, kind, self, other, selfGeneration, otherGeneration, contact);
        var bodyEntity = self.body?.entity;
        if (bodyEntity != null && bodyEntity != own)
            DeliverTo(bodyEntity, kind, self, other, selfGeneration, otherGeneration, contact);
    }

    private static void DeliverTo(Entity e, EventKind kind, Collider self, Collider other, int selfGeneration, int otherGeneration,
        Contact contact)
    {
        for (var i = 0; i < e.ComponentCount; i++)
        {
            if (!Valid(self, selfGeneration, other, otherGeneration))
                return;
            var c = e.GetComponentAt(i);
            if (!c.isActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter when c is ITriggerHandler h:
                        h.OnTriggerEnter(other);
                        break;
                    case EventKind.Exit when c is ITriggerHandler h:
                        h.OnTriggerExit(other);
                        break;
                    case EventKind.Contact when c is IContactHandler h:
                        h.OnContactBegin(contact);
                        break;
                    case EventKind.Tap when c is ITapHandler h:
                        h.OnTap();
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{kind} of {c}");
            }
        }
    }

    private static float Square(float v) => v * v;

    private enum EventKind
    {
        Enter,
        Exit,
        Contact,
        Tap,
    }

    /// <summary>What the step's loops read of a collider, by its dense index, so that they walk no object graph.</summary>
    private struct ColliderState
    {
        public Shape shape;

        /// <summary>Where the last step left it, to sweep from.</summary>
        public Vector3 stepCenter;
        public Bounds stepBounds;

        /// <summary>Enabled since the last step: it has no earlier place to sweep from.</summary>
        public bool fresh;
    }

    /// <summary>A pair that began to touch in the pair search, waiting for its place among the step's events.</summary>
    private readonly record struct NewTouch(long rank, EventKind kind, Collider a, Collider b, Contact contact);

    private readonly record struct PhysicsEvent(EventKind kind, Collider a, Collider b, int generationA, int generationB, Contact contact);

    private sealed class IdOrder : IComparer<Collider>
    {
        public int Compare(Collider? x, Collider? y) => x!.id.CompareTo(y!.id);
    }

    /// <summary>Steps through grid cells along a ray, in order (a two-dimensional walk over the ground plane).</summary>
    private struct CellWalk
    {
        public int x, z;
        private readonly int stepX, stepZ;
        private readonly float deltaX, deltaZ, end;
        private float nextX, nextZ;

        public CellWalk(Vector3 origin, Vector3 direction, float start, float end)
        {
            const float size = SpatialGrid.CellSize;
            this.end = end;
            var p = origin + direction * start;
            x = SpatialGrid.Cell(p.X);
            z = SpatialGrid.Cell(p.Z);
            stepX = direction.X > 0f ? 1 : -1;
            stepZ = direction.Z > 0f ? 1 : -1;
            deltaX = direction.X != 0f ? size / MathF.Abs(direction.X) : float.PositiveInfinity;
            deltaZ = direction.Z != 0f ? size / MathF.Abs(direction.Z) : float.PositiveInfinity;
            nextX = direction.X != 0f ? start + ((direction.X > 0f ? (x + 1) * size : x * size) - p.X) / direction.X : float.PositiveInfinity;
            nextZ = direction.Z != 0f ? start + ((direction.Z > 0f ? (z + 1) * size : z * size) - p.Z) / direction.Z : float.PositiveInfinity;
        }

        /// <summary>Where the ray leaves the current cell.</summary>
        public readonly float Exit => MathF.Min(nextX, nextZ);

        public bool Next()
        {
            if (Exit > end || float.IsPositiveInfinity(Exit))
                return false;
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            return true;
        }
    }
}
