using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Render;

public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.shapeRadius"/> facing the entity's +z, spreading by the angle.</summary>
    Cone,

    /// <summary>From inside a ball, straight out.</summary>
    Sphere,

    /// <summary>From inside a ring lying in the entity's x-z plane, straight out along the ground.</summary>
    Circle,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the entity.</summary>
    Local,

    /// <summary>Particles stay where they were let go.</summary>
    World,
}

/// <summary>A number picked evenly between two bounds each time it is used.</summary>
/// <remarks>The bounds are fields so that designer data can write them as <c>{ min: 0.2, max: 0.4 }</c>.</remarks>
public record struct Range(float min, float max)
{
    public float min = min;
    public float max = max;

    public static implicit operator Range(float value) => new(value, value);

    public readonly float Pick(Rng random) => min == max ? min : random.Range(min, max);
}

/// <summary>A number of particles let go at once, a time into each cycle.</summary>
public record struct ParticleBurst(float time, int count)
{
    public float time = time;
    public int count = count;
}

/// <summary>Lets particles go from a shape and moves them under gravity, colouring and sizing them over their lives;
/// they are drawn as small pictures turned to the camera.</summary>
/// <remarks>Particles live in an array that grows up to the cap and reuses its slots; simulating and drawing allocate
/// nothing.</remarks>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration = 5f;

    public bool looping = true;
    public bool playOnAwake = true;

    public Range startLifetime = 5f;
    public Range startSpeed = 5f;
    public Range startSize = 1f;

    /// <summary>Multiples of the usual pull of the ground (9.81 units a second, downwards).</summary>
    public float gravityModifier;

    public SimulationSpace simulationSpace = SimulationSpace.Local;
    public int maxParticles = 1000;

    /// <summary>Particles let go each second while emitting.</summary>
    public float rateOverTime = 10f;

    /// <summary>In time order.</summary>
    public readonly List<ParticleBurst> bursts = new();

    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>The cone's spread from its axis, in degrees.</summary>
    public float shapeAngle = 25f;

    public float shapeRadius = 1f;

    /// <summary>Over each particle's life (0 born, 1 gone), multiplying its start colour; none keeps it. It is sampled
    /// when the system first draws with it: to change it, give it a new one.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Over each particle's life, multiplying its start size; none keeps it. Sampled as the colour is.</summary>
    public Curve? sizeOverLifetime;

    /// <summary>The picture each particle shows; none is a soft round spot.</summary>
    public Sprite? sprite;

    /// <summary>Runs on real time, so that it moves while the game is paused (interface effects).</summary>
    public bool useUnscaledTime;

    private const float Gravity = 9.81f;
    private static readonly Lazy<Sprite> softSpot = new(() => new Sprite(Picture.FromSvg("particle", SoftSpotSvg)));
    private const string SoftSpotSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='32' height='32'><defs><radialGradient id='g'>"
        + "<stop offset='0' stop-color='#fff'/><stop offset='0.55' stop-color='#fff' stop-opacity='0.8'/>"
        + "<stop offset='1' stop-color='#fff' stop-opacity='0'/></radialGradient></defs>"
        + "<circle cx='16' cy='16' r='16' fill='url(#g)'/></svg>";

    private Particle[] particles = [];
    private Color startColorMin = Color.White, startColorMax = Color.White;
    private Rng? random;
    private float cycleTime;
    private float emitDebt;
    private int nextBurst;
    private Vector3 boundsMin, boundsMax;

    // The samples of the colour and size over life, and what they were taken from.
    [NotCopied] private LifeTable? lifeTable;
    [NotCopied] private Gradient? sampledColor;
    [NotCopied] private Curve? sampledSize;

    /// <summary>Where it sits in the host's loop of systems to step; -1 while it has nothing to do.</summary>
    [NotCopied] internal int stepSlot = -1;

    internal override bool IsOpaque => false;

    internal override bool WakesWhenFilled => true;

    /// <summary>The colour every new particle starts with; setting it drops a range set before.</summary>
    public Color startColor
    {
        get => startColorMin;
        set => startColorMin = startColorMax = value;
    }

    /// <summary>New particles start with a colour picked between the two.</summary>
    public void SetStartColorRange(Color from, Color to)
    {
        startColorMin = from;
        startColorMax = to;
    }

    public bool isEmitting { get; private set; }

    /// <summary>Emitting, or not yet done with the particles it let go.</summary>
    public bool isPlaying => isEmitting || particleCount > 0;

    public bool isStopped => !isPlaying;

    public int particleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts emitting from the start of a cycle; playing already, it goes on.</summary>
    public void Play()
    {
        if (isEmitting)
            return;
        isEmitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        WakeIfStepped();
    }

    /// <summary>Stops letting particles go; those alive live out their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every particle alive.</summary>
    public void Clear() => particleCount = 0;

    /// <summary>Lets a number of particles go at once, emitting or not.</summary>
    public void Emit(int count)
    {
        var place = transform.localToWorld;
        var rotation = transform.rotation;
        for (var i = 0; i < count; i++)
            Spawn(place, rotation);
        WakeIfStepped();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake)
            Play();
        WakeIfStepped();
    }

    protected override void OnStart() => WakeIfStepped();

    protected override void OnDisable()
    {
        base.OnDisable();
        Host.Current.Particles.Sleep(this);
    }

    // The host steps a system from its start on, while it is enabled, as it would call a late hook.
    private void WakeIfStepped()
    {
        if (started && enableHooksRan && isPlaying)
            Host.Current.Particles.Wake(this);
    }

    /// <summary>Advances the system by a step in seconds: ages and moves particles, then lets new ones go.</summary>
    public void Simulate(float step)
    {
        if (step <= 0f)
            return;
        Age(step);
        if (isEmitting)
            EmitFor(step);
    }

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        // Culling asks every system each frame, the idle ones too: they answer without looking at their entity.
        center = default;
        radius = 0f;
        if (particleCount == 0)
            return false;
        var min = boundsMin;
        var max = boundsMax;
        if (simulationSpace == SimulationSpace.Local)
        {
            var place = transform.localToWorld;
            center = Vector3.Transform((min + max) * 0.5f, place);
            radius = ((max - min).Length() * 0.5f + MaxSize()) * MeshBounds.LargestScale(place);
            return true;
        }
        center = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f + MaxSize();
        return true;
    }

    internal override void Draw(RenderView view, DrawList list)
    {
        if (particleCount == 0)
            return;
        var look = ResolveLook(ShaderKind.Sprite, view.Globals);
        var picture = sprite ?? softSpot.Value;
        if (picture.picture == null)
            return;
        var image = view.Atlas.Get(picture);
        var page = ImageRef.Page(view.Atlas.Pages[image.page]);
        // Atlas UVs run down the page; the list's run up it.
        var uvMin = new Vector2(image.uvMin.X, 1f - image.uvMax.Y);
        var uvMax = new Vector2(image.uvMax.X, 1f - image.uvMin.Y);
        var blend = look.shader == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Normal;
        var local = simulationSpace == SimulationSpace.Local;
        var place = local ? transform.localToWorld : Matrix4x4.Identity;
        var scale = local ? MeshBounds.LargestScale(place) : 1f;
        var aspect = picture.Size.Y > 0f ? picture.Size.X / picture.Size.Y : 1f;
        var effects = list.AddEffects(look.effects);
        // Each particle is a square of the picture turned to the camera: its corners are reached along the view's
        // own right and up, with no matrix of its own. Both maps into the pass are affine, so they fold into one
        // matrix for the centres and carry the axes once for the whole system.
        var toPass = place;
        var right = view.Right;
        var up = view.Up;
        if (view.HasWorldToPass)
        {
            toPass *= view.WorldToPass;
            right = Vector3.TransformNormal(right, view.WorldToPass);
            up = Vector3.TransformNormal(up, view.WorldToPass);
        }
        var moved = local || view.HasWorldToPass;
        right *= aspect * 0.5f;
        up *= 0.5f;
        var tint = look.tint;
        var overLife = OverLife();
        var alive = particles.AsSpan(0, particleCount);
        var slots = list.ReserveQuads(alive.Length);
        var written = 0;
        foreach (ref readonly var p in alive)
        {
            var color = p.color * tint;
            var size = p.size * scale;
            if (overLife != null)
            {
                overLife.Sample(p.age / p.lifetime, out var lifeColor, out var lifeSize);
                color *= lifeColor;
                size *= lifeSize;
            }
            if (color.a <= 0f || size <= 0f)
                continue;
            var at = moved ? Vector3.Transform(p.position, toPass) : p.position;
            var across = right * size;
            var rise = up * size;
            // Every field is written, as a reserved slot still holds what an earlier frame left in it.
            ref var q = ref slots[written++];
            q.a = at - across - rise;
            q.b = at + across - rise;
            q.c = at + across + rise;
            q.d = at - across + rise;
            q.uvMin = uvMin;
            q.uvMax = uvMax;
            q.color = color;
            q.image = page;
            q.clip = -1;
            q.effects = effects;
            q.gradient = 0;
            q.blend = blend;
            q.cutout = false;
        }
        list.CommitQuads(written);
    }

    private LifeTable? OverLife()
    {
        if (colorOverLifetime == null && sizeOverLifetime == null)
            return null;
        if (lifeTable == null || sampledColor != colorOverLifetime || sampledSize != sizeOverLifetime)
        {
            lifeTable = LifeTable.Of(colorOverLifetime, sizeOverLifetime);
            sampledColor = colorOverLifetime;
            sampledSize = sizeOverLifetime;
        }
        return lifeTable;
    }

    private float MaxSize() => MathF.Max(startSize.min, startSize.max);

    private void Age(float step)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        if (particleCount > 0)
        {
            var pull = new Vector3(0f, -Gravity * gravityModifier * step, 0f);
            if (simulationSpace == SimulationSpace.Local && gravityModifier != 0f)
                pull = transform.InverseTransformDirection(pull);
            var alive = particleCount;
            var all = particles;
            for (var i = 0; i < alive;)
            {
                ref var p = ref all[i];
                p.age += step;
                if (p.age >= p.lifetime)
                {
                    // The last particle takes the slot; order within one system does not matter to blending.
                    p = all[--alive];
                    continue;
                }
                p.velocity += pull;
                p.position += p.velocity * step;
                min = Vector3.Min(min, p.position);
                max = Vector3.Max(max, p.position);
                i++;
            }
            particleCount = alive;
        }
        boundsMin = min;
        boundsMax = max;
    }

    private void EmitFor(float step)
    {
        cycleTime += step;
        emitDebt += rateOverTime * step;
        var due = 0;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            due++;
        }
        while (nextBurst < bursts.Count && bursts[nextBurst].time <= cycleTime)
            due += bursts[nextBurst++].count;
        // Where the entity stands is read only on a frame that lets something go: a stream lets one go every other
        // frame or so, and a burst once.
        if (due > 0)
            Emit(due);
        if (cycleTime < duration)
            return;
        if (!looping)
        {
            isEmitting = false;
            return;
        }
        cycleTime -= duration;
        nextBurst = 0;
    }

    /// <summary>Whether one more particle fits under the cap. The array starts at what the emission keeps alive and
    /// doubles only when more are let go: most systems are puffs of a dozen, and a fresh copy of one should not take a
    /// thousand slots the first time it plays.</summary>
    private bool HasRoom()
    {
        var cap = Math.Max(1, maxParticles);
        if (particleCount >= cap)
            return false;
        if (particleCount == particles.Length)
        {
            var wanted = MathF.Max(SteadyCount(), particles.Length * 2f);
            Array.Resize(ref particles, wanted >= cap ? cap : Math.Max(particleCount + 1, (int)wanted));
        }
        return true;
    }

    /// <summary>The most particles the emission has alive at once: the stream over one lifetime, and the bursts of
    /// every cycle a particle can outlive.</summary>
    private float SteadyCount()
    {
        var lifetime = MathF.Max(startLifetime.min, startLifetime.max);
        var cycles = duration > 0f ? MathF.Ceiling(lifetime / duration) : 1f;
        var burst = 0f;
        foreach (var b in bursts)
            burst += b.count;
        return MathF.Ceiling(rateOverTime * lifetime) + burst * cycles + 1f;
    }

    private void Spawn(in Matrix4x4 place, Quaternion rotation)
    {
        if (!HasRoom())
            return;
        random ??= new Rng(serial * 7919 + 17);
        var (offset, direction) = ShapePoint(random);
        var speed = startSpeed.Pick(random);
        Wake();
        ref var p = ref particles[particleCount++];
        if (simulationSpace == SimulationSpace.Local)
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
        p.lifetime = MathF.Max(1e-3f, startLifetime.Pick(random));
        p.size = startSize.Pick(random);
        p.color = startColorMin == startColorMax ? startColorMin : Color.Lerp(startColorMin, startColorMax, random.value);
        boundsMin = Vector3.Min(boundsMin, p.position);
        boundsMax = Vector3.Max(boundsMax, p.position);
    }

    private (Vector3 offset, Vector3 direction) ShapePoint(Rng rng)
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
            {
                var direction = rng.OnUnitSphere();
                return (direction * (shapeRadius * MathF.Cbrt(rng.value)), direction);
            }
            case ParticleShape.Circle:
            {
                var disc = rng.InsideUnitCircle();
                var outward = disc.LengthSquared() > 1e-8f ? Vector2.Normalize(disc) : new Vector2(0f, 1f);
                return (new Vector3(disc.X, 0f, disc.Y) * shapeRadius, new Vector3(outward.X, 0f, outward.Y));
            }
            default:
            {
                var disc = rng.InsideUnitCircle();
                var spread = MathF.Tan(Mathx.Clamp(shapeAngle, 0f, 89f) * Angles.Deg2Rad);
                var direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                return (new Vector3(disc.X, disc.Y, 0f) * shapeRadius, direction);
            }
        }
    }

    private struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime, size;
        public Color color;
    }
}
