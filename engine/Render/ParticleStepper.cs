using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Render;

/// <summary>Holds the host's particle systems that have particles or are emitting, and steps them once a frame after
/// the late hooks.</summary>
/// <remarks>
/// A battle keeps hundreds of systems busy (a trail on every shot, puffs, hits), each with a handful of particles, so
/// reaching each system costs as much as moving its particles. So the store keeps what a step reads and changes in
/// one array of plain records (the settings copied in as they are set, and the system's own boxed random source, so
/// that a record moves without its numbers) and the particles of every system in slices of one pooled buffer: the
/// step walks those arrays and touches a system's transform only to let particles go, and drawing reads the same
/// record and slice.
/// The records of the systems being stepped come first; behind them wait those that hold particles but are not stepped
/// (disabled, or not started yet). A system left with nothing to do leaves the store at once, so a puff waiting to be
/// parked costs nothing. A system is stepped from the frame after it first starts, and again from the moment it is
/// enabled, as a late hook would be. Each draws from its own random source, so the order the loop visits them in
/// changes nothing.
/// </remarks>
internal sealed class ParticleStepper
{
    private const float Gravity = 9.81f;

    private Emitter[] records = new Emitter[64];
    private int held, stepped;
    private readonly ParticlePool pool = new();

    /// <summary>Systems in the loop now.</summary>
    public int Count => stepped;

    public ref Emitter RecordAt(int slot) => ref records[slot];

    /// <summary>The particles alive in a record's slice.</summary>
    public ReadOnlySpan<Particle> ParticlesOf(in Emitter record) => pool.Slice(record.first, record.count);

    /// <summary>Gives a system a record, if it has none, to hold its particles; it is not stepped until woken.</summary>
    public void Hold(ParticleSystem system)
    {
        if (system.storeSlot >= 0)
            return;
        if (held == records.Length)
            Array.Resize(ref records, held * 2);
        ref var e = ref records[held];
        e.system = system;
        e.transform = system.transform;
        e.settings = system.settings;
        e.state = system.state;
        e.random = system.random;
        e.nextBurstTime = BurstTime(system, e.state.nextBurst);
        system.storeSlot = held++;
        system.store = this;
    }

    /// <summary>Puts a system in the loop, if it is not there already.</summary>
    public void Wake(ParticleSystem system)
    {
        Hold(system);
        var slot = system.storeSlot;
        if (slot >= stepped)
            Swap(slot, stepped++);
    }

    /// <summary>Takes a system out of the loop: it keeps its particles, if it has any, until it is woken again.</summary>
    public void Rest(ParticleSystem system)
    {
        var slot = system.storeSlot;
        if (slot < 0)
            return;
        ref var e = ref records[slot];
        if (e.count == 0 && !e.state.emitting)
            Remove(slot);
        else if (slot < stepped)
            Swap(slot, --stepped);
    }

    /// <summary>Lets go of a system's record and particles; what it has left of its state goes back to it.</summary>
    public void Release(ParticleSystem system)
    {
        if (system.storeSlot >= 0)
            Remove(system.storeSlot);
    }

    /// <summary>The settings of a held system have changed.</summary>
    public void Refresh(ParticleSystem system) => records[system.storeSlot].settings = system.settings;

    /// <summary>The system's next burst is the first of the cycle again.</summary>
    public void Rewind(ParticleSystem system)
    {
        ref var e = ref records[system.storeSlot];
        e.state.nextBurst = 0;
        e.nextBurstTime = BurstTime(system, 0);
    }

    /// <summary>Advances every awake system by the frame's step (or the real one, for those that run on real time),
    /// and lets those left with nothing to do go.</summary>
    public void Step(float scaled, float unscaled)
    {
        // Walked from the end, so that one leaving hands its slot to one already stepped.
        for (var i = stepped - 1; i >= 0; i--)
        {
            try
            {
                Advance(i, scaled, unscaled);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"particles of {records[i].system}");
            }
            ref readonly var e = ref records[i];
            if (e.count == 0 && !e.state.emitting)
                Remove(i);
        }
    }

    // Apart from the loop's guard, so that the record stays in a register rather than on the stack.
    private void Advance(int slot, float scaled, float unscaled)
    {
        ref var e = ref records[slot];
        var step = e.settings.useUnscaledTime ? unscaled : scaled;
        if (step <= 0f)
            return;
        Age(ref e, step);
        if (e.state.emitting)
            EmitFor(slot, step);
    }

    /// <summary>Lets a number of particles go at once from where the system's entity stands now.</summary>
    public void Emit(int slot, int count)
    {
        ref var e = ref records[slot];
        var place = e.transform.localToWorld;
        var rotation = e.transform.rotation;
        for (var i = 0; i < count; i++)
            Spawn(ref e, place, rotation);
    }

    private void Age(ref Emitter e, float step)
    {
        // The bounds are gathered as native minima and maxima: positions are never NaN, and one instruction each keeps
        // the loop from waiting on the comparisons that order NaNs.
        var min = Vector128.Create(float.MaxValue);
        var max = Vector128.Create(float.MinValue);
        if (e.count > 0)
        {
            var pull = new Vector3(0f, -Gravity * e.settings.gravityModifier * step, 0f);
            if (e.settings.simulationSpace == SimulationSpace.Local && e.settings.gravityModifier != 0f)
                pull = e.transform.InverseTransformDirection(pull);
            var all = pool.Slice(e.first, e.count);
            var alive = all.Length;
            for (var i = 0; i < alive;)
            {
                ref var p = ref all[i];
                var age = p.age + step;
                if (age >= p.lifetime)
                {
                    // The last particle takes the slot; order within one system does not matter to blending.
                    p = all[--alive];
                    continue;
                }
                var velocity = p.velocity + pull;
                var position = p.position + velocity * step;
                p.age = age;
                p.velocity = velocity;
                p.position = position;
                var at = position.AsVector128Unsafe();
                min = Vector128.MinNative(min, at);
                max = Vector128.MaxNative(max, at);
                i++;
            }
            e.count = alive;
        }
        e.state.boundsMin = min.AsVector3();
        e.state.boundsMax = max.AsVector3();
    }

    private void EmitFor(int slot, float step)
    {
        ref var e = ref records[slot];
        ref var state = ref e.state;
        state.cycleTime += step;
        state.emitDebt += e.settings.rateOverTime * step;
        var due = 0;
        while (state.emitDebt >= 1f)
        {
            state.emitDebt -= 1f;
            due++;
        }
        if (e.nextBurstTime <= state.cycleTime)
        {
            var bursts = e.system.bursts;
            while (state.nextBurst < bursts.Count && bursts[state.nextBurst].time <= state.cycleTime)
                due += bursts[state.nextBurst++].count;
            e.nextBurstTime = BurstTime(e.system, state.nextBurst);
        }
        // Where the entity stands is read only on a frame that lets something go: a stream lets one go every other
        // frame or so, and a burst once.
        if (due > 0)
            Emit(slot, due);
        if (state.cycleTime < e.settings.duration)
            return;
        if (!e.settings.looping)
        {
            state.emitting = false;
            return;
        }
        state.cycleTime -= e.settings.duration;
        state.nextBurst = 0;
        e.nextBurstTime = BurstTime(e.system, 0);
    }

    // When the burst of that index goes, into the cycle; never, past the last.
    private static float BurstTime(ParticleSystem system, int index) =>
        index < system.bursts.Count ? system.bursts[index].time : float.PositiveInfinity;

    private void Spawn(ref Emitter e, in Matrix4x4 place, Quaternion rotation)
    {
        if (!HasRoom(ref e))
            return;
        ref var state = ref e.state;
        if (!state.seeded)
        {
            e.random = e.system.random ??= new StrongBox<SeededRandom>();
            e.random.Value = new SeededRandom(e.system.serial * 7919 + 17);
            state.seeded = true;
        }
        ref var random = ref e.random!.Value;
        ref readonly var settings = ref e.settings;
        var (offset, direction) = ShapePoint(settings, ref random);
        var speed = settings.startSpeed.Pick(ref random);
        // A system that has drawn nothing since it emptied has been left out of the frame's walk until now.
        if (e.count == 0)
            e.system.WakeDrawing();
        ref var p = ref pool.At(e.first + e.count++);
        if (settings.simulationSpace == SimulationSpace.Local)
        {
            p.position = offset;
            p.velocity = direction * speed;
        }
        else
        {
            p.position = Vector3.Transform(offset, place);
            p.velocity = Vector3.Transform(direction, rotation) * speed;
        }
        p.age = 0f;
        p.lifetime = MathF.Max(1e-3f, settings.startLifetime.Pick(ref random));
        p.size = settings.startSize.Pick(ref random);
        p.color = settings.startColorMin == settings.startColorMax
            ? settings.startColorMin
            : Color.Lerp(settings.startColorMin, settings.startColorMax, random.Value());
        state.boundsMin = Vector3.Min(state.boundsMin, p.position);
        state.boundsMax = Vector3.Max(state.boundsMax, p.position);
    }

    /// <summary>Whether one more particle fits under the cap. The slice starts at what the emission keeps alive and
    /// doubles only when more are let go: most systems are puffs of a dozen, and a fresh copy of one should not take a
    /// thousand slots the first time it plays.</summary>
    private bool HasRoom(ref Emitter e)
    {
        var cap = Math.Max(1, e.settings.maxParticles);
        if (e.count >= cap)
            return false;
        if (e.count == e.capacity)
        {
            var wanted = (int)MathF.Min(cap, MathF.Max(SteadyCount(e), e.capacity * 2f));
            var first = pool.Take(Math.Max(e.count + 1, wanted), out var capacity);
            pool.Move(e.first, first, e.count);
            if (e.capacity > 0)
                pool.Free(e.first, e.capacity);
            e.first = first;
            e.capacity = capacity;
        }
        return true;
    }

    /// <summary>The most particles the emission has alive at once: the stream over one lifetime, and the bursts of
    /// every cycle a particle can outlive.</summary>
    private static float SteadyCount(in Emitter e)
    {
        ref readonly var settings = ref e.settings;
        var lifetime = MathF.Max(settings.startLifetime.min, settings.startLifetime.max);
        var cycles = settings.duration > 0f ? MathF.Ceiling(lifetime / settings.duration) : 1f;
        var burst = 0f;
        foreach (var b in e.system.bursts)
            burst += b.count;
        return MathF.Ceiling(settings.rateOverTime * lifetime) + burst * cycles + 1f;
    }

    private static (Vector3 offset, Vector3 direction) ShapePoint(in ParticleSettings settings, ref SeededRandom rng)
    {
        switch (settings.shape)
        {
            case ParticleShape.Sphere:
            {
                var direction = rng.OnUnitSphere();
                return (direction * (settings.shapeRadius * MathF.Cbrt(rng.Value())), direction);
            }
            case ParticleShape.Circle:
            {
                var disc = rng.InsideUnitCircle();
                var outward = disc.LengthSquared() > 1e-8f ? Vector2.Normalize(disc) : new Vector2(0f, 1f);
                return (new Vector3(disc.X, 0f, disc.Y) * settings.shapeRadius, new Vector3(outward.X, 0f, outward.Y));
            }
            default:
            {
                var disc = rng.InsideUnitCircle();
                var spread = MathF.Tan(Mathx.Clamp(settings.shapeAngle, 0f, 89f) * Angles.Deg2Rad);
                var direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                return (new Vector3(disc.X, disc.Y, 0f) * settings.shapeRadius, direction);
            }
        }
    }

    // Takes a record out; the last stepped one fills its place and the last held one that one's, so both runs stay
    // whole.
    private void Remove(int slot)
    {
        ref var e = ref records[slot];
        var system = e.system;
        system.state = e.state;
        system.storeSlot = -1;
        system.store = null;
        if (e.capacity > 0)
            pool.Free(e.first, e.capacity);
        if (slot < stepped)
        {
            Move(--stepped, slot);
            slot = stepped;
        }
        Move(--held, slot);
        records[held] = default;
    }

    private void Move(int from, int to)
    {
        if (from == to)
            return;
        records[to] = records[from];
        records[to].system.storeSlot = to;
    }

    private void Swap(int a, int b)
    {
        if (a == b)
            return;
        (records[a], records[b]) = (records[b], records[a]);
        records[a].system.storeSlot = a;
        records[b].system.storeSlot = b;
    }
}

/// <summary>A system's place in the store: a copy of its settings, what it has of its state, and its slice of the
/// particle buffer.</summary>
internal struct Emitter
{
    public ParticleSystem system;
    public Transform transform;

    /// <summary>The system's random source, shared with it; made when it first lets a particle go.</summary>
    public StrongBox<SeededRandom>? random;

    public ParticleSettings settings;
    public EmissionState state;
    public int first, capacity, count;

    /// <summary>When the next burst goes, into the cycle, so that the step reads the list only then.</summary>
    public float nextBurstTime;
}

/// <summary>What a system's step changes besides its particles: kept on the system while it is out of the store.</summary>
internal struct EmissionState
{
    public bool emitting, seeded;
    public float cycleTime, emitDebt;
    public int nextBurst;
    public Vector3 boundsMin, boundsMax;
}

internal struct Particle
{
    public Vector3 position, velocity;
    public float age, lifetime, size;
    public Color color;
}

/// <summary>One buffer of particles cut into slices of powers of two; a slice let go is kept for the next system that
/// asks for one of its size, so that once a battle has warmed up nothing is allocated.</summary>
internal sealed class ParticlePool
{
    private Particle[] buffer = new Particle[1024];
    private int end;
    private readonly Stack<int>?[] free = new Stack<int>?[31];

    public Span<Particle> Slice(int first, int count) => buffer.AsSpan(first, count);

    public ref Particle At(int index) => ref buffer[index];

    /// <summary>A slice of at least the size; its first index, and its whole size.</summary>
    public int Take(int size, out int capacity)
    {
        var size2 = (int)BitOperations.RoundUpToPowerOf2((uint)size);
        var kind = BitOperations.Log2((uint)size2);
        capacity = size2;
        if (free[kind] is { Count: > 0 } kept)
            return kept.Pop();
        while (end + size2 > buffer.Length)
            Array.Resize(ref buffer, buffer.Length * 2);
        var first = end;
        end += size2;
        return first;
    }

    public void Free(int first, int capacity) => (free[BitOperations.Log2((uint)capacity)] ??= new Stack<int>()).Push(first);

    public void Move(int from, int to, int count) => buffer.AsSpan(from, count).CopyTo(buffer.AsSpan(to, count));
}
