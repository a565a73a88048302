using System.Numerics;
using System.Runtime.CompilerServices;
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

    public readonly float Pick(ref SeededRandom random) => min == max ? min : random.Range(min, max);
}

/// <summary>A number of particles let go at once, a time into each cycle.</summary>
public record struct ParticleBurst(float time, int count)
{
    public float time = time;
    public int count = count;
}

/// <summary>Lets particles go from a shape and moves them under gravity, colouring and sizing them over their lives;
/// they are drawn as small pictures turned to the camera.</summary>
/// <remarks>While it has particles or is emitting, its particles and what its step changes live in the host's store
/// (<see cref="ParticleStepper"/>), which steps every system in one loop; its settings are copied there as they are
/// set. Simulating and drawing allocate nothing.</remarks>
public sealed class ParticleSystem : Renderer
{
    public bool playOnAwake = true;

    /// <summary>In time order. Read when a cycle starts and as each burst goes.</summary>
    public readonly List<ParticleBurst> bursts = new();

    /// <summary>Over each particle's life (0 born, 1 gone), multiplying its start colour; none keeps it. It is sampled
    /// when the system first draws with it: to change it, give it a new one.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Over each particle's life, multiplying its start size; none keeps it. Sampled as the colour is.</summary>
    public Curve? sizeOverLifetime;

    /// <summary>The picture each particle shows; none is a soft round spot.</summary>
    public Sprite? sprite;

    private static readonly Lazy<Sprite> softSpot = new(() => new Sprite(Picture.FromSvg("particle", SoftSpotSvg)));
    private const string SoftSpotSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='32' height='32'><defs><radialGradient id='g'>"
        + "<stop offset='0' stop-color='#fff'/><stop offset='0.55' stop-color='#fff' stop-opacity='0.8'/>"
        + "<stop offset='1' stop-color='#fff' stop-opacity='0'/></radialGradient></defs>"
        + "<circle cx='16' cy='16' r='16' fill='url(#g)'/></svg>";

    internal ParticleSettings settings = ParticleSettings.Default;

    /// <summary>Its state while it is out of the store (the store's record holds it while it is in); a copy starts afresh.</summary>
    [NotCopied] internal EmissionState state;
    // Its random source, made when it first lets a particle go and shared with its record in the store: boxed, so
    // that moving a record moves no numbers and they do not sit among the fields that culling and drawing read.
    [NotCopied] internal StrongBox<SeededRandom>? random;

    // The samples of the colour and size over life, and what they were taken from.
    [NotCopied] private LifeTable? lifeTable;
    [NotCopied] private Gradient? sampledColor;
    [NotCopied] private Curve? sampledSize;

    // Where its picture lies in the atlas, kept until the picture or the atlas changes.
    [NotCopied] private PictureOnPage face;

    /// <summary>The store holding it and its record there; null and -1 while it has nothing to do.</summary>
    [NotCopied] internal ParticleStepper? store;
    [NotCopied] internal int storeSlot = -1;

    internal override bool IsOpaque => false;

    internal override bool WakesWhenFilled => true;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration
    {
        get => settings.duration;
        set => Set(ref settings.duration, value);
    }

    public bool looping
    {
        get => settings.looping;
        set => Set(ref settings.looping, value);
    }

    public Range startLifetime
    {
        get => settings.startLifetime;
        set => Set(ref settings.startLifetime, value);
    }

    public Range startSpeed
    {
        get => settings.startSpeed;
        set => Set(ref settings.startSpeed, value);
    }

    public Range startSize
    {
        get => settings.startSize;
        set => Set(ref settings.startSize, value);
    }

    /// <summary>Multiples of the usual pull of the ground (9.81 units a second, downwards).</summary>
    public float gravityModifier
    {
        get => settings.gravityModifier;
        set => Set(ref settings.gravityModifier, value);
    }

    public SimulationSpace simulationSpace
    {
        get => settings.simulationSpace;
        set => Set(ref settings.simulationSpace, value);
    }

    public int maxParticles
    {
        get => settings.maxParticles;
        set => Set(ref settings.maxParticles, value);
    }

    /// <summary>Particles let go each second while emitting.</summary>
    public float rateOverTime
    {
        get => settings.rateOverTime;
        set => Set(ref settings.rateOverTime, value);
    }

    public ParticleShape shape
    {
        get => settings.shape;
        set => Set(ref settings.shape, value);
    }

    /// <summary>The cone's spread from its axis, in degrees.</summary>
    public float shapeAngle
    {
        get => settings.shapeAngle;
        set => Set(ref settings.shapeAngle, value);
    }

    public float shapeRadius
    {
        get => settings.shapeRadius;
        set => Set(ref settings.shapeRadius, value);
    }

    /// <summary>Runs on real time, so that it moves while the game is paused (interface effects).</summary>
    public bool useUnscaledTime
    {
        get => settings.useUnscaledTime;
        set => Set(ref settings.useUnscaledTime, value);
    }

    /// <summary>The colour every new particle starts with; setting it drops a range set before.</summary>
    public Color startColor
    {
        get => settings.startColorMin;
        set => SetStartColorRange(value, value);
    }

    /// <summary>New particles start with a colour picked between the two.</summary>
    public void SetStartColorRange(Color from, Color to)
    {
        settings.startColorMin = from;
        Set(ref settings.startColorMax, to);
    }

    public bool isEmitting => State.emitting;

    /// <summary>Emitting, or not yet done with the particles it let go.</summary>
    public bool isPlaying => isEmitting || particleCount > 0;

    public int particleCount => store == null ? 0 : store.RecordAt(storeSlot).count;

    private ref EmissionState State => ref store == null ? ref state : ref store.RecordAt(storeSlot).state;

    /// <summary>Starts emitting from the start of a cycle; playing already, it goes on.</summary>
    public void Play()
    {
        ref var now = ref State;
        if (now.emitting)
            return;
        now.emitting = true;
        now.cycleTime = 0f;
        now.emitDebt = 0f;
        now.nextBurst = 0;
        store?.Rewind(this);
        WakeIfStepped();
    }

    /// <summary>Stops letting particles go; those alive live out their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        State.emitting = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every particle alive.</summary>
    public void Clear()
    {
        if (store != null)
            store.RecordAt(storeSlot).count = 0;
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
        store?.Rest(this);
    }

    protected override void OnDestroy() => store?.Release(this);

    // The host steps a system from its start on, while it is enabled, as it would call a late hook.
    private void WakeIfStepped()
    {
        if (started && enableHooksRan && isPlaying)
            (store ?? Host.Current.Particles).Wake(this);
    }

    private void Set<T>(ref T setting, T value)
    {
        setting = value;
        store?.Refresh(this);
    }

    /// <summary>Says that it has something to draw again, having drawn nothing since it emptied.</summary>
    internal void WakeDrawing() => Wake();

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        // Culling asks every system each frame, the idle ones too: they answer without looking at their entity.
        center = default;
        radius = 0f;
        if (store == null)
            return false;
        ref readonly var e = ref store.RecordAt(storeSlot);
        if (e.count == 0)
            return false;
        // The settings are read from the system's own copy, which the walk has at hand, rather than the record's.
        var min = e.state.boundsMin;
        var max = e.state.boundsMax;
        if (settings.simulationSpace == SimulationSpace.Local)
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
        if (store == null)
            return;
        ref readonly var e = ref store.RecordAt(storeSlot);
        if (e.count == 0)
            return;
        ref readonly var look = ref ResolveLook(ShaderKind.Sprite, view.Globals);
        var picture = sprite ?? softSpot.Value;
        if (!face.Shows(picture, view.Atlas) && !face.Place(picture, view.Atlas))
            return;
        var blend = look.shader == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Normal;
        var local = settings.simulationSpace == SimulationSpace.Local;
        var place = local ? transform.localToWorld : Matrix4x4.Identity;
        var scale = local ? MeshBounds.LargestScale(place) : 1f;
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
        var shared = new QuadLook(face.uvMin, face.uvMax, look.tint, effects, blend);
        var alive = store.ParticlesOf(e);
        var slots = list.ReserveQuads(alive.Length);
        var written = WriteQuads(alive, slots, shared, OverLife(), toPass, moved, right * (face.aspect * 0.5f), up * 0.5f, scale);
        var page = face.page;
        // The page goes in after the rest: storing a reference passes the collector's write barrier, a call that
        // would cost the loop above its registers, and a slot that showed the same page last frame needs no store.
        foreach (ref var q in slots[..written])
        {
            if (!q.image.Is(page))
                q.image = page;
        }
        list.CommitQuads(written);
    }

    /// <summary>Writes a quad for each particle that shows, into the slots from the first on; says how many.</summary>
    /// <remarks>A loop of its own, with the axes and colours as vectors, so that all it reads stays in registers
    /// from one particle to the next.</remarks>
    private static int WriteQuads(ReadOnlySpan<Particle> alive, Span<Quad> slots, in QuadLook look, LifeTable? overLife,
        in Matrix4x4 toPass, bool moved, Vector3 halfRight, Vector3 halfUp, float scale)
    {
        var right = new Vector4(halfRight, 0f);
        var up = new Vector4(halfUp, 0f);
        var tint = Unsafe.BitCast<Color, Vector4>(look.tint);
        var uvRect = new Vector4(look.uvMin, look.uvMax.X, look.uvMax.Y);
        var (effects, blend) = (look.effects, look.blend);
        var written = 0;
        foreach (ref readonly var p in alive)
        {
            var color = Unsafe.BitCast<Color, Vector4>(p.color) * tint;
            var size = p.size * scale;
            if (overLife != null)
            {
                overLife.Sample(p.age / p.lifetime, out var lifeColor, out var lifeSize);
                color *= Unsafe.BitCast<Color, Vector4>(lifeColor);
                size *= lifeSize;
            }
            if (color.W <= 0f || size <= 0f)
                continue;
            var at = new Vector4(moved ? Vector3.Transform(p.position, toPass) : p.position, 0f);
            var across = right * size;
            var rise = up * size;
            var (leftMid, rightMid) = (at - across, at + across);
            // Every field is written (the page after), as a reserved slot still holds what an earlier frame left in it.
            ref var q = ref slots[written++];
            q.SetCorners(leftMid - rise, rightMid - rise, rightMid + rise, leftMid + rise, uvRect);
            q.color = Unsafe.BitCast<Vector4, Color>(color);
            q.clip = -1;
            q.effects = effects;
            q.gradient = 0;
            q.blend = blend;
            q.cutout = false;
        }
        return written;
    }

    /// <summary>What every quad of one system's draw shares.</summary>
    private readonly record struct QuadLook(Vector2 uvMin, Vector2 uvMax, Color tint, int effects, BlendMode blend);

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

    private float MaxSize() => MathF.Max(settings.startSize.min, settings.startSize.max);

    /// <summary>Where a sprite's picture lies on an atlas page, looked up once for as long as the sprite shows the
    /// same picture and the atlas keeps its images.</summary>
    private struct PictureOnPage
    {
        public Vector2 uvMin, uvMax;
        public ImageRef page;
        public float aspect;
        private Sprite? sprite;
        private Picture? picture;
        private Rect region;
        private Atlas? atlas;
        private int generation;

        public readonly bool Shows(Sprite shown, Atlas on) =>
            ReferenceEquals(shown, sprite) && ReferenceEquals(shown.picture, picture) && picture != null
            && ReferenceEquals(on, atlas) && on.Generation == generation && shown.region == region;

        /// <summary>Looks the sprite up; false when it has no picture to show.</summary>
        public bool Place(Sprite shown, Atlas on)
        {
            this = default;
            if (shown.picture == null)
                return false;
            var image = on.Get(shown);
            page = ImageRef.Page(on.Pages[image.page]);
            // Atlas UVs run down the page; the list's run up it.
            uvMin = new Vector2(image.uvMin.X, 1f - image.uvMax.Y);
            uvMax = new Vector2(image.uvMax.X, 1f - image.uvMin.Y);
            aspect = shown.Size.Y > 0f ? shown.Size.X / shown.Size.Y : 1f;
            sprite = shown;
            picture = shown.picture;
            region = shown.region;
            atlas = on;
            generation = on.Generation;
            return true;
        }
    }
}

/// <summary>What a system's step reads of its settings, copied into its record in the store as they are set.</summary>
internal struct ParticleSettings
{
    public float duration;
    public bool looping;
    public Range startLifetime, startSpeed, startSize;
    public float gravityModifier;
    public SimulationSpace simulationSpace;
    public int maxParticles;
    public float rateOverTime;
    public ParticleShape shape;
    public float shapeAngle, shapeRadius;
    public bool useUnscaledTime;
    public Color startColorMin, startColorMax;

    public static ParticleSettings Default => new()
    {
        duration = 5f,
        looping = true,
        startLifetime = 5f,
        startSpeed = 5f,
        startSize = 1f,
        simulationSpace = SimulationSpace.Local,
        maxParticles = 1000,
        rateOverTime = 10f,
        shape = ParticleShape.Cone,
        shapeAngle = 25f,
        shapeRadius = 1f,
        startColorMin = Color.White,
        startColorMax = Color.White,
    };
}
