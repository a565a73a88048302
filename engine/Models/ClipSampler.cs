using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Models;

/// <summary>Turns a clip at a moment into part poses, cross-fades poses, and reports the events a stretch of playback
/// crosses. Nothing here allocates once a clip has been prepared for a model.</summary>
/// <remarks>
/// Playback time counts seconds since the clip started, unwrapped: a looping clip of 1 s at time 2.5 shows its 0.5.
/// </remarks>
public static class ClipSampler
{
    /// <summary>A stalled frame can cross many passes of a short loop; past this many it replays no more of its events.</summary>
    public const int MaxPassesPerStep = 4;

    /// <summary>Writes every part's local pose at the playback time into the pose, which holds at least the model's parts.</summary>
    public static void Sample(Model model, Clip clip, float time, Span<PartPose> pose)
    {
        var rig = model.Rig;
        var plan = model.PlanOf(clip);
        var count = rig.Count;
        if (pose.Length < count)
            throw new ArgumentException($"the pose holds {pose.Length} parts, the model {count}", nameof(pose));
        rig.rest.CopyTo(pose);
        Span<Vector3> turns = stackalloc Vector3[count];
        var t = plan.LocalTime(time);

        foreach (var channel in plan.keys)
        {
            var v = channel.Evaluate(t, plan.length, plan.loop);
            ref var part = ref pose[channel.part];
            switch (channel.target)
            {
                case Target.Position:
                    part.position += v.AsVector3();
                    break;
                case Target.Rotation:
                    turns[channel.part] += v.AsVector3();
                    break;
                case Target.Scale:
                    part.scale *= v.AsVector3();
                    break;
                case Target.Tint:
                    part.tint *= new Color(v.X, v.Y, v.Z, v.W);
                    break;
            }
        }
        foreach (var wave in plan.waves)
        {
            var v = wave.Evaluate(t);
            switch (wave.Target)
            {
                case Target.Position:
                    pose[wave.Part].position += v;
                    break;
                case Target.Rotation:
                    turns[wave.Part] += v;
                    break;
                case Target.Scale:
                    pose[wave.Part].scale *= Vector3.One + v;
                    break;
            }
        }
        foreach (var flag in plan.flags)
            pose[flag.part].visible &= flag.Evaluate(t, plan.loop);

        var parents = rig.parents;
        for (var i = 0; i < count; i++)
        {
            // Turns act about the pivot in the parent's axes, after the part's resting rotation.
            if (turns[i] != Vector3.Zero)
                pose[i].rotation = Angles.Euler(turns[i]) * pose[i].rotation;
            if (parents[i] >= 0 && !pose[parents[i]].visible)
                pose[i].visible = false;
        }
    }

    /// <summary>Samples the clip and blends it in over the previous pose: fully the previous pose at the start of the
    /// fade, fully the clip once fadeElapsed reaches fadeTime.</summary>
    public static void Sample(Model model, Clip clip, float time, ReadOnlySpan<PartPose> previous, float fadeElapsed, float fadeTime, Span<PartPose> pose)
    {
        Sample(model, clip, time, pose);
        if (fadeTime <= 0f || fadeElapsed >= fadeTime)
            return;
        Blend(previous, pose, Mathx.SmoothStep(0f, 1f, fadeElapsed / fadeTime));
    }

    /// <summary>Moves the pose from the previous one by the weight: 0 leaves the previous pose, 1 the pose as it is.</summary>
    public static void Blend(ReadOnlySpan<PartPose> previous, Span<PartPose> pose, float weight)
    {
        if (previous.Length < pose.Length)
            throw new ArgumentException($"the previous pose holds {previous.Length} parts, the pose {pose.Length}", nameof(previous));
        for (var i = 0; i < pose.Length; i++)
            pose[i] = PartPose.Lerp(previous[i], pose[i], weight);
    }

    /// <summary>Adds to the list, in time order, the events that playback from one time up to (not including) another
    /// passes: each once a pass, also when a step jumps over them. A one-shot clip's final event fires when playback
    /// reaches the end, and nothing fires past it. Returns how many were added.</summary>
    public static int CollectEvents(Model model, Clip clip, float from, float to, List<ClipEvent> into)
    {
        var plan = model.PlanOf(clip);
        if (!(to > from) || plan.events.Length == 0)
            return 0;
        var before = into.Count;
        var length = plan.length;
        if (!plan.loop)
        {
            var a = Mathx.Clamp(from, 0f, length);
            var b = Mathx.Clamp(to, 0f, length);
            foreach (var e in plan.events)
            {
                // The end itself belongs to the step that reaches it, so it fires once.
                if ((e.t >= a && e.t < b) || (e.t == length && a < length && b == length))
                    into.Add(e);
            }
            return into.Count - before;
        }
        var pass = (int)MathF.Floor(from / length);
        var lastPass = Math.Min((int)MathF.Floor(to / length), pass + MaxPassesPerStep - 1);
        // Starting a pass early catches an event placed at the very end of the pass before; there is none before the first.
        for (var k = Math.Max(pass - 1, 0); k <= lastPass; k++)
        {
            foreach (var e in plan.events)
            {
                var at = k * length + e.t;
                if (at >= from && at < to)
                    into.Add(e);
            }
        }
        return into.Count - before;
    }
}
