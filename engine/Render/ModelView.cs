using System.Numerics;
using System.Runtime.CompilerServices;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Render;

/// <summary>Draws a model in the pose its animator last wrote: the whole model in one draw, with one matrix and tint
/// per part, and its outline in a second.</summary>
/// <remarks>
/// An animator on the same entity or above it finds the view and poses it.
/// The pose is part-local (each part in its parent's frame), as <see cref="ClipSampler"/> writes it. Whoever writes
/// <see cref="Pose"/> calls <see cref="MarkPoseChanged"/> afterwards, so the part matrices are rebuilt; a still model
/// whose entity does not move costs nothing but its draw.
/// </remarks>
public sealed class ModelView : ToonRenderer, IPoseTarget
{
    /// <summary>The model shown; designer data names it here, code sets <see cref="Model"/>.</summary>
    public Model? model;

    [NotCopied] private Model? bound;
    [NotCopied] private PartPose[] pose = [];

    // The parts placed in the world, then, for a model that moves without changing its pose, the same parts in the
    // model's own frame: one array, so that placing and drawing reach one block of memory.
    [NotCopied] private Matrix4x4[] parts = [];
    [NotCopied] private bool modelSpaceValid;
    [NotCopied] private Vector4[] partSpheres = [];
    [NotCopied] private bool poseChanged = true;
    [NotCopied] private int placedAtVersion = -1;
    [NotCopied] private Vector3 boundsCenter;
    [NotCopied] private float boundsRadius;
    [NotCopied] private float largestScale;
    [NotCopied] private int detailLevel = Model.NoLevel;

    // A model that only slid since its bounds were made (the same pose, nothing turned or scaled at or above it) has
    // bounds of the same size at the same place relative to it: the turn count they were made at (-1 when they were
    // made for a new pose), their centre from the model's origin, and the reach of the parts (-1 for none shown).
    [NotCopied] private int boundsTurn = -1;
    [NotCopied] private Vector3 boundsOffset;
    [NotCopied] private float partsReach = -1f;

    /// <summary>The model shown; setting one puts it in its rest pose.</summary>
    public Model? Model
    {
        get => model;
        set
        {
            model = value;
            Bind();
        }
    }

    /// <summary>Every part's local pose, one entry per part of the model; write it, then call <see cref="MarkPoseChanged"/>.</summary>
    public Span<PartPose> Pose
    {
        get
        {
            Bind();
            return pose;
        }
    }

    /// <summary>Says that <see cref="Pose"/> was written.</summary>
    public void MarkPoseChanged() => poseChanged = true;

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        Place();
        center = boundsCenter;
        radius = boundsRadius;
        return radius > 0f;
    }

    internal override void Draw(RenderView view, DrawList list)
    {
        Place();
        if (model == null || pose.Length == 0)
            return;
        // As few segments as its size on the screen shows: a far or small model needs fewer than one seen close up.
        var pixelsPerUnit = view.PixelsPerUnitAt(boundsCenter) * view.PixelScale * largestScale;
        ref var draw = ref AddDraw(view, list, model.CombinedAt(pixelsPerUnit, ref detailLevel), pose.Length);
        World.CopyTo(list.PartsOf(draw));
        var tints = list.TintsOf(draw);
        for (var i = 0; i < pose.Length; i++)
            tints[i] = pose[i].visible ? pose[i].tint : Color.Clear;
    }

    /// <summary>Sizes the pose for the model, in its rest pose, when the model is new to the view.</summary>
    private void Bind()
    {
        if (ReferenceEquals(bound, model))
            return;
        bound = model;
        var count = model?.PartCount ?? 0;
        pose = new PartPose[count];
        parts = new Matrix4x4[count * 2];
        if (model == null)
        {
            partSpheres = [];
            return;
        }
        partSpheres = SpheresOf.GetValue(model, PartSpheres);
        model.RestPose(pose);
        MarkPoseChanged();
    }

    // Each part's mesh in a sphere of its own frame (w below 0 for a part with nothing to draw), made once for a
    // model and shared by its views: a volley of one shot's model reads one array.
    private static readonly ConditionalWeakTable<Model, Vector4[]> SpheresOf = new();

    private static Vector4[] PartSpheres(Model model)
    {
        var spheres = new Vector4[model.PartCount];
        for (var i = 0; i < spheres.Length; i++)
        {
            var mesh = model.MeshOf(i);
            spheres[i] = mesh == null || mesh.VertexCount == 0
                ? new Vector4(0f, 0f, 0f, -1f)
                : new Vector4((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f);
        }
        return spheres;
    }

    private void Place()
    {
        Bind();
        if (model == null)
            return;
        var placedBy = PlacedBy;
        var version = placedBy.version;
        if (!poseChanged && placedAtVersion == version)
            return;
        placedAtVersion = version;
        var root = placedBy.localToWorld;
        var count = pose.Length;
        if (poseChanged)
        {
            // A model posed afresh is placed in one pass; the parts in the model's own frame are only worth making
            // for one that then moves without changing its pose (a flying bullet).
            poseChanged = false;
            modelSpaceValid = false;
            boundsTurn = -1;
            model.ComposeWorld(pose, root, World);
        }
        else
        {
            if (!modelSpaceValid)
            {
                // Made on the first such move: most posed models are posed every frame and never need it.
                model.ComposeWorld(pose, Matrix4x4.Identity, parts.AsSpan(count, count));
                modelSpaceValid = true;
            }
            for (var i = 0; i < count; i++)
                parts[i] = parts[count + i] * root;
            var turn = placedBy.turnVersion;
            if (turn == boundsTurn)
            {
                SlideBounds(root.Translation);
                return;
            }
            boundsTurn = turn;
        }
        UpdateBounds();
        boundsOffset = boundsCenter - root.Translation;
    }

    private void SlideBounds(Vector3 origin)
    {
        if (partsReach < 0f)
            return;
        boundsCenter = origin + boundsOffset;
        boundsRadius = partsReach + MathF.Max(outlineWidth, rimWidth);
    }

    private Span<Matrix4x4> World => parts.AsSpan(0, pose.Length);

    private void UpdateBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        largestScale = 0f;
        for (var i = 0; i < pose.Length; i++)
        {
            var sphere = partSpheres[i];
            if (sphere.W < 0f || !pose[i].visible)
                continue;
            ref readonly var world = ref parts[i];
            var c = Vector3.Transform(new Vector3(sphere.X, sphere.Y, sphere.Z), world);
            var scale = MeshBounds.LargestScale(world);
            largestScale = MathF.Max(largestScale, scale);
            var r = sphere.W * scale;
            min = Vector3.Min(min, c - new Vector3(r));
            max = Vector3.Max(max, c + new Vector3(r));
        }
        if (min.X > max.X)
        {
            partsReach = -1f;
            boundsRadius = 0f;
            return;
        }
        boundsCenter = (min + max) * 0.5f;
        partsReach = (max - min).Length() * 0.5f;
        boundsRadius = partsReach + MathF.Max(outlineWidth, rimWidth);
    }
}
