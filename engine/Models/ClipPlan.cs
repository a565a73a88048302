using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Models;

/// <summary>A clip prepared for one model's part tree: keys as arrays, parts as indices, motions as waves and keys,
/// events in time order. Sampling it allocates nothing.</summary>
internal sealed class ClipPlan
{
    public readonly float length;
    public readonly bool loop;
    public readonly KeyChannel[] keys;
    public readonly WaveChannel[] waves;
    public readonly FlagChannel[] flags;
    public readonly ClipEvent[] events;

    private ClipPlan(Clip clip, Builder builder)
    {
        length = clip.length;
        loop = clip.loop;
        keys = [.. builder.keys];
        waves = [.. builder.waves];
        flags = [.. builder.flags];
        // Stable, so events at the same moment keep their written order.
        events = [.. builder.events.OrderBy(e => e.t)];
    }

    public static ClipPlan Build(Model model, ModelRig rig, Clip clip)
    {
        var builder = new Builder(model, clip);
        if (!(clip.length > 0f))
            throw builder.Error($"its length is {clip.length} s; give it a length above zero");
        foreach (var track in clip.tracks)
            builder.AddTrack(builder.Part(rig, track.part), track);
        foreach (var motion in clip.moves)
            motion.Plan(builder, builder.Part(rig, motion.part), clip.length);
        foreach (var e in clip.events)
            builder.Fire(e);
        return new ClipPlan(clip, builder);
    }

    /// <summary>The clip's time for a playback time: wrapped when it loops, held at the ends when it does not.</summary>
    public float LocalTime(float time)
    {
        if (!loop)
            return Mathx.Clamp(time, 0f, length);
        var t = time - MathF.Floor(time / length) * length;
        return t < length ? t : 0f;
    }

    /// <summary>Collects a clip's channels, checking each against the clip and the model as it goes.</summary>
    internal sealed class Builder(Model model, Clip clip)
    {
        public readonly List<KeyChannel> keys = [];
        public readonly List<WaveChannel> waves = [];
        public readonly List<FlagChannel> flags = [];
        public readonly List<ClipEvent> events = [];

        public InvalidDataException Error(FormattableString problem) =>
            new($"Model '{model.name}', clip '{clip.name}': {FormattableString.Invariant(problem)}.");

        public int Part(ModelRig rig, string name)
        {
            var index = rig.Find(name);
            if (index < 0)
                throw Error($"it moves part '{name}', which the model does not have (it has {string.Join(", ", rig.names)})");
            return index;
        }

        public void Add(KeyChannel channel) => keys.Add(channel);

        public void Add(WaveChannel wave) => waves.Add(wave);

        public void Fire(string name, float t)
        {
            if (name.Length > 0)
                Fire(new ClipEvent { name = name, t = t });
        }

        public void Fire(ClipEvent e)
        {
            if (e.name.Length == 0)
                throw Error($"the event at {e.t} s has no name");
            CheckTime(e.t, $"event '{e.name}'");
            events.Add(e);
        }

        public void AddTrack(int part, Track track)
        {
            AddKeys(part, Target.Position, track.position, track);
            AddKeys(part, Target.Rotation, track.rotation, track);
            AddKeys(part, Target.Scale, track.scale, track);
            if (track.tint.Count > 0)
            {
                var times = Times(track.tint.Count, i => track.tint[i].t, $"tint keys of '{track.part}'");
                var values = new Vector4[times.Length];
                var eases = new Ease[times.Length];
                for (var i = 0; i < times.Length; i++)
                {
                    values[i] = track.tint[i].v.ToVector4();
                    eases[i] = Resolve(track.tint[i].ease, track.ease);
                }
                keys.Add(new KeyChannel(part, Target.Tint, times, values, eases));
            }
            if (track.visible.Count > 0)
            {
                var times = Times(track.visible.Count, i => track.visible[i].t, $"visible keys of '{track.part}'");
                var values = new bool[times.Length];
                for (var i = 0; i < times.Length; i++)
                    values[i] = track.visible[i].v;
                flags.Add(new FlagChannel(part, times, values));
            }
        }

        private void AddKeys(int part, Target target, List<Key> list, Track track)
        {
            if (list.Count == 0)
                return;
            var times = Times(list.Count, i => list[i].t, $"{target.ToString().ToLowerInvariant()} keys of '{track.part}'");
            var values = new Vector4[list.Count];
            var eases = new Ease[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                values[i] = new Vector4(list[i].v, 0f);
                eases[i] = Resolve(list[i].ease, track.ease);
            }
            keys.Add(new KeyChannel(part, target, times, values, eases));
        }

        private static Ease Resolve(Ease key, Ease track) =>
            key != Ease.Inherit ? key : track != Ease.Inherit ? track : Ease.Smooth;

        private float[] Times(int count, Func<int, float> time, FormattableString what)
        {
            var times = new float[count];
            for (var i = 0; i < count; i++)
            {
                times[i] = time(i);
                CheckTime(times[i], what);
                if (i > 0 && times[i] < times[i - 1])
                    throw Error($"its {what} go back in time at {times[i]} s; list keys in time order");
            }
            return times;
        }

        private void CheckTime(float t, FormattableString what)
        {
            if (!(t >= 0f && t <= clip.length))
                throw Error($"{what} at {t} s lies outside the clip's 0 to {clip.length} s");
        }
    }
}

/// <summary>What a channel moves.</summary>
internal enum Target
{
    Position,
    Rotation,
    Scale,
    Tint,
}

/// <summary>Keyed values of one part, in time order. Rotations are Euler degrees, tints RGBA.</summary>
internal sealed class KeyChannel(int part, Target target, float[] times, Vector4[] values, Ease[] eases)
{
    public readonly int part = part;
    public readonly Target target = target;

    /// <summary>The value at a clip time. A looping clip blends from its last key round to its first.</summary>
    public Vector4 Evaluate(float t, float length, bool loop)
    {
        var last = times.Length - 1;
        var i = KeySearch.LastAtOrBefore(times, t);
        if (last == 0 || (!loop && (i < 0 || i == last)))
            return values[i < 0 ? 0 : i];
        if (i < 0)
            return Blend(last, 0, times[last] - length, times[0], t);
        if (i == last)
            return Blend(last, 0, times[last], times[0] + length, t);
        return Blend(i, i + 1, times[i], times[i + 1], t);
    }

    private Vector4 Blend(int a, int b, float ta, float tb, float t)
    {
        var span = tb - ta;
        if (span <= 0f)
            return values[b];
        return Vector4.Lerp(values[a], values[b], KeySearch.Shape(eases[a], (t - ta) / span));
    }
}

/// <summary>On and off keys of one part; each holds until the next, and a looping clip starts with its last.</summary>
internal sealed class FlagChannel(int part, float[] times, bool[] values)
{
    public readonly int part = part;

    public bool Evaluate(float t, bool loop)
    {
        var i = KeySearch.LastAtOrBefore(times, t);
        return i >= 0 ? values[i] : loop ? values[^1] : values[0];
    }
}

/// <summary>A repeating motion worked out from a formula: amplitude times the shape at the beat's progress.</summary>
internal readonly record struct WaveChannel(int Part, Target Target, Vector3 Amplitude, WaveShape Shape, float From, float To, float Beats, float Phase)
{
    /// <summary>Zero outside its time range.</summary>
    public Vector3 Evaluate(float t)
    {
        if (t < From || t > To)
            return Vector3.Zero;
        var u = (t - From) / (To - From) * Beats + Phase;
        var hop = MathF.Abs(MathF.Sin(MathF.PI * u));
        var f = Shape switch
        {
            WaveShape.Pulse => 0.5f - 0.5f * MathF.Cos(MathF.Tau * u),
            WaveShape.Hop => hop,
            WaveShape.Land => (1f - hop) * (1f - hop),
            _ => MathF.Sin(MathF.Tau * u),
        };
        return Amplitude * f;
    }
}

/// <summary>The forms a wave takes over one beat.</summary>
internal enum WaveShape
{
    /// <summary>Out one way, back, out the other way, back.</summary>
    Sine,
    /// <summary>From rest to full and back to rest.</summary>
    Pulse,
    /// <summary>A bounce: up fast, slowing to the top, falling back faster.</summary>
    Hop,
    /// <summary>Full at each landing of a hop, nothing in the air.</summary>
    Land,
}

/// <summary>Key lookups and ease curves shared by the channels.</summary>
internal static class KeySearch
{
    /// <summary>The index of the last time at or before t, or -1 when t comes first.</summary>
    public static int LastAtOrBefore(float[] times, float t)
    {
        var i = -1;
        while (i + 1 < times.Length && times[i + 1] <= t)
            i++;
        return i;
    }

    /// <summary>The share of the way from one key to the next after a share u of the time between them.</summary>
    public static float Shape(Ease ease, float u)
    {
        u = Mathx.Clamp01(u);
        return ease switch
        {
            Ease.Linear => u,
            Ease.Step => 0f,
            Ease.In => u * u,
            Ease.Out => 1f - (1f - u) * (1f - u),
            _ => Mathx.SmoothStep(0f, 1f, u),
        };
    }
}
