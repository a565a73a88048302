using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Engine.Animation;

/// <summary>Poses flat pictures as the parts of a model, so that a model's clips animate an interface figure such as a
/// shop chest: each part moves the entity of the same name below the rig.</summary>
/// <remarks>
/// A part's offset from the model's rest is applied to the entity's own resting placement, taken when the rig first
/// poses: a move in model units times <see cref="pixelsPerUnit"/>, turns and scales as they are. A part's tint
/// multiplies the colour of the picture or text on its entity, and a hidden part switches its entity off. Parts with no
/// entity of their name are left out; the entities should nest as the parts do.
/// </remarks>
public sealed class SpriteRig : Component, IPoseTarget
{
    public Model? model;

    /// <summary>Logical pixels a model unit moves a picture.</summary>
    public float pixelsPerUnit = 100f;

    [NotCopied] private Model? bound;
    [NotCopied] private PartPose[] pose = [];
    [NotCopied] private PartPose[] rest = [];
    [NotCopied] private Transform?[] pictures = [];
    [NotCopied] private Graphic?[] graphics = [];
    [NotCopied] private Placement[] homes = [];

    public Model? Model => model;

    public Span<PartPose> Pose
    {
        get
        {
            Bind();
            return pose;
        }
    }

    public void MarkPoseChanged()
    {
        Bind();
        for (var i = 0; i < pictures.Length; i++)
        {
            var t = pictures[i];
            if (t == null)
                continue;
            ref readonly var p = ref pose[i];
            ref readonly var r = ref rest[i];
            ref readonly var home = ref homes[i];
            Place(t, home.position + (p.position - r.position) * pixelsPerUnit,
                p.rotation * home.unturn,
                home.scale * p.scale * home.unscale);
            var graphic = graphics[i];
            if (graphic != null && graphic.color != home.color * p.tint)
                graphic.color = home.color * p.tint;
            if (t.owner.activeSelf != p.visible)
                t.owner.SetActive(p.visible);
        }
    }

    private static void Place(Transform t, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Only real changes: a still picture should not ask the layout for work every frame.
        if (t.localPosition != position)
            t.localPosition = position;
        if (t.localRotation != rotation)
            t.localRotation = rotation;
        if (t.localScale != scale)
            t.localScale = scale;
    }

    private void Bind()
    {
        if (bound == model)
            return;
        bound = model;
        var count = model?.PartCount ?? 0;
        pose = new PartPose[count];
        rest = new PartPose[count];
        pictures = new Transform?[count];
        graphics = new Graphic?[count];
        homes = new Placement[count];
        if (model == null)
            return;
        model.RestPose(rest);
        rest.CopyTo(pose);
        for (var i = 0; i < count; i++)
        {
            var t = Find(transform, model.PartName(i));
            pictures[i] = t;
            if (t == null)
                continue;
            var graphic = graphics[i] = t.owner.GetComponent<Graphic>();
            var restScale = rest[i].scale;
            homes[i] = new Placement(t.localPosition, Quaternion.Inverse(rest[i].rotation) * t.localRotation, t.localScale,
                new Vector3(Inverse(restScale.X), Inverse(restScale.Y), Inverse(restScale.Z)), graphic?.color ?? Color.White);
        }
    }

    private static float Inverse(float v) => v != 0f ? 1f / v : 0f;

    /// <summary>The first entity of that name below the transform, depth-first, switched off or not.</summary>
    private static Transform? Find(Transform under, string name)
    {
        for (var i = 0; i < under.childCount; i++)
        {
            var child = under.GetChild(i);
            if (child.owner.name == name)
                return child;
            var deeper = Find(child, name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    /// <summary>Where a picture rests: its placement, with the part's resting turn and scale taken out, and its colour.</summary>
    private readonly record struct Placement(Vector3 position, Quaternion unturn, Vector3 scale, Vector3 unscale, Color color);
}
