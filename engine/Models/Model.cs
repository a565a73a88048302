using System.Numerics;
using Stillshot.Engine.Assets;

namespace Stillshot.Engine.Models;

/// <summary>A model: a tree of rigid parts made of coloured primitives, and the clips that animate them.</summary>
/// <remarks>
/// Written in designer data like this; sizes are diameters, angles Euler degrees, times seconds, and clip keys and motions
/// add to a part's rest:
/// <code>
/// Frog:
///   detail: 12
///   parts:
///     - name: body
///       shapes: [{ kind: Ellipsoid, size: [1, 0.8, 1], offset: [0, 0.4, 0], color: "#62cf5a", bottom: "#2f9a43", lip: 0.4 }]
///     - name: head
///       parent: body
///       pivot: [0, 0.75, 0.1]
///       shapes:
///         - { kind: Ellipsoid, size: [0.9, 0.7, 0.8], color: "#62cf5a" }
///         - { kind: Ellipsoid, size: [0.22, 0.22, 0.22], offset: [0.2, 0.2, 0.3], color: "#ffffff", detail: 8 }
///     - { name: tongue, parent: head, pivot: [0, -0.1, 0.35], attach: FrogTongue }
///   clips:
///     - { name: Idle, length: 1.6, loop: true, moves: [{ kind: Breathe, part: body }] }
///     - { name: Run, length: 0.5, loop: true, moves: [{ kind: Bounce, part: body, beats: 2, turn: [0, 0, 6], fire: Step }] }
///     - name: Attack
///       length: 0.7
///       moves: [{ kind: Strike, part: head, turn: [25, 0, 0], at: 0.4, fire: Hit }]
///       tracks: [{ part: tongue, scale: [{ t: 0.3, v: [1, 1, 1] }, { t: 0.4, v: [1, 1, 3], ease: Out }, { t: 0.6, v: [1, 1, 1] }] }]
///     - { name: Die, length: 0.6, moves: [{ kind: Squash, part: body, fire: Dead }] }
/// </code>
/// </remarks>
public sealed class Model : Asset, IAfterLoad
{
    /// <summary>Segments around each primitive, unless a shape gives its own: the most it is drawn with, since a model
    /// small on the screen is drawn from a copy with fewer (<see cref="CombinedAt"/>).</summary>
    public int detail = MeshBuilder.DefaultDetail;

    public List<ModelPart> parts = [];
    public List<Clip> clips = [];

    /// <summary>The longest, in pixels, that a segment of a coarser copy may show: a curve cut that fine looks as round
    /// as the whole detail does.</summary>
    public const float MaxSegmentPixels = 8f;

    /// <summary>How far past a copy's sizes, in doublings of size, a model drawn from it keeps it: about a tenth.</summary>
    public const float LevelMargin = 0.15f;

    /// <summary>The level of <see cref="CombinedAt"/> before any copy is drawn.</summary>
    public const int NoLevel = -2;

    // The level of the whole detail, finer than every coarser copy.
    private const int Whole = -1;

    private readonly Dictionary<Clip, ClipPlan> plans = new(ReferenceEqualityComparer.Instance);
    private ModelRig? rig;
    private Mesh? combined;
    private bool building;

    // Coarser copies of the combined mesh, level i cutting curves into segments of up to finest * 2^i model units, each
    // built on first use; none when no shape has fewer segments at any length.
    private Mesh?[]? coarser;
    private float finest;

    /// <summary>The part tree, built on first use. Changes to parts after that are not seen.</summary>
    internal ModelRig Rig
    {
        get
        {
            if (rig != null)
                return rig;
            if (building)
                throw new InvalidDataException($"Model '{name}' ends up carrying itself through its attached models; break the circle.");
            building = true;
            try
            {
                rig = ModelRig.Build(this);
            }
            finally
            {
                building = false;
            }
            return rig;
        }
    }

    /// <summary>Parts in the flattened tree, attached models' parts included.</summary>
    public int PartCount => Rig.Count;

    /// <summary>The part's merged mesh, built once; null for a part without shapes.</summary>
    public Mesh? MeshOf(int part) => Rig.parts[part].MeshOf(Rig.details[part]);

    /// <summary>Every part's mesh in one, each vertex tagged with its part's index (see <see cref="Mesh.Parts"/>), so that
    /// a renderer can draw the whole model at once with one matrix a part. Built once.</summary>
    public Mesh Combined => combined ??= BuildCombined(0f);

    /// <summary>The combined mesh with as few segments as keep each no longer than <see cref="MaxSegmentPixels"/> where
    /// one model unit covers that many pixels; never finer than <see cref="Combined"/>, whose parts and bounds it keeps.</summary>
    /// <param name="level">The copy the caller drew last, <see cref="NoLevel"/> at first, and the one now drawn. A size
    /// within <see cref="LevelMargin"/> of that copy's sizes keeps it, so that a model whose size sits at a boundary
    /// (the camera easing in, a unit breathing) does not flicker between two copies frame after frame.</param>
    public Mesh CombinedAt(float pixelsPerUnit, ref int level)
    {
        var levels = coarser ??= PlanLevels();
        // How many doublings of the finest length a segment may span: level i is drawn from i to i + 1, the whole
        // detail below 0, and the coarsest copy from its own on.
        var doublings = levels.Length == 0 ? float.NegativeInfinity : MathF.Log2(MaxSegmentPixels / pixelsPerUnit / finest);
        if (float.IsNaN(doublings))
            doublings = float.NegativeInfinity;
        var from = level <= Whole ? float.NegativeInfinity : level - LevelMargin;
        var to = level == levels.Length - 1 ? float.PositiveInfinity : level + 1 + LevelMargin;
        if (level < Whole || level >= levels.Length || doublings < from || doublings >= to)
            level = doublings < 0f ? Whole : Math.Min(levels.Length - 1, (int)doublings);
        return level == Whole ? Combined : levels[level] ??= BuildCombined(finest * MathF.Pow(2f, level));
    }

    public Clip? FindClip(string clipName)
    {
        foreach (var clip in clips)
        {
            if (clip.name == clipName)
                return clip;
        }
        return null;
    }

    /// <summary>Builds the part tree and every clip's plan now, so that a mistake in the data stops the start with a
    /// sentence saying how to mend it rather than surfacing in play.</summary>
    public void Prepare()
    {
        _ = Rig;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var clip in clips)
        {
            if (!seen.Add(clip.name))
                throw new InvalidDataException($"Model '{name}' has two clips named '{clip.name}'; clip names must differ.");
            PlanOf(clip);
        }
    }

    void IAfterLoad.AfterLoad() => Prepare();

    /// <summary>The clip's events in time order, those its motions raise included.</summary>
    public IReadOnlyList<ClipEvent> EventsOf(Clip clip) => PlanOf(clip).events;

    public void RestPose(Span<PartPose> pose) => Rig.rest.CopyTo(pose);

    /// <summary>World matrices (row vectors, v * M) of every part from their local poses, under a root matrix.</summary>
    public void ComposeWorld(ReadOnlySpan<PartPose> local, in Matrix4x4 root, Span<Matrix4x4> world)
    {
        var parents = Rig.parents;
        for (var i = 0; i < parents.Length; i++)
            world[i] = local[i].Matrix * (parents[i] < 0 ? root : world[parents[i]]);
    }

    /// <summary>The clip prepared for this model's parts, made on first use. Any clip whose parts the model has will do.</summary>
    internal ClipPlan PlanOf(Clip clip)
    {
        if (plans.TryGetValue(clip, out var plan))
            return plan;
        plan = ClipPlan.Build(this, Rig, clip);
        plans.Add(clip, plan);
        return plan;
    }

    /// <summary>Every part's mesh in one, its segments no longer than the length where fewer will do (zero for the
    /// shapes' own detail, from the parts' own meshes).</summary>
    private Mesh BuildCombined(float segmentLength)
    {
        var meshes = new Mesh?[PartCount];
        for (var i = 0; i < meshes.Length; i++)
            meshes[i] = segmentLength > 0f ? Rig.parts[i].Build(Rig.details[i], segmentLength) : MeshOf(i);
        return Mesh.Combine(meshes);
    }

    /// <summary>Finds the segment length from which some shape has fewer segments than its own, and how many doublings
    /// of it bring every shape to its fewest; past that, every copy would be the same.</summary>
    private Mesh?[] PlanLevels()
    {
        var from = float.PositiveInfinity;
        var to = 0f;
        for (var i = 0; i < PartCount; i++)
        {
            foreach (var shape in Rig.parts[i].shapes)
            {
                from = MathF.Min(from, shape.CoarserFrom(Rig.details[i]));
                to = MathF.Max(to, shape.CoarsestFrom(Rig.details[i]));
            }
        }
        if (float.IsPositiveInfinity(from))
            return [];
        finest = from;
        return new Mesh?[(int)MathF.Ceiling(MathF.Log2(MathF.Max(1f, to / from))) + 1];
    }
}
