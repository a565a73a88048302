using System.Numerics;

namespace Stillshot.Engine.Models;

/// <summary>A ready-made motion of one part with a few numbers, so that breathing, running, striking and dying take one
/// line each. It adds to the clip's tracks; several may move the same part.</summary>
public sealed class Motion
{
    public MotionKind kind;
    public string part = "";

    /// <summary>Start, seconds into the clip.</summary>
    public float from;

    /// <summary>End, seconds into the clip; 0 means the clip's end.</summary>
    public float to;

    /// <summary>The moment a strike lands; 0 means 60% of the way from start to end.</summary>
    public float at;

    /// <summary>Breaths, hops or swings between start and end.</summary>
    public float beats = 1f;

    /// <summary>Shifts a repeating motion by this share of a beat, so that two legs or arms can alternate.</summary>
    public float phase;

    /// <summary>A breath's stretch (0.04), a hop's height (0.15) or how flat a squash ends (0.8); 0 takes these.</summary>
    public float amount;

    /// <summary>How much a hop squashes the part as it lands.</summary>
    public float squash = 0.1f;

    /// <summary>Euler degrees: a swing's or strike's reach, a hop's side-to-side waddle.</summary>
    public Vector3 turn;

    /// <summary>An offset: a swing's or strike's reach, where a squash sinks to.</summary>
    public Vector3 move;

    /// <summary>An event to raise at each landing, breath or swing, at a strike's hit, or at a squash's end.</summary>
    public string fire = "";

    private const float DefaultBreath = 0.04f;
    private const float DefaultHop = 0.15f;
    private const float DefaultFlatten = 0.8f;
    private const float MaxFlatten = 0.95f;
    private const float DefaultHit = 0.6f;

    // A strike: rest, pull back against the blow, lash out, hold a moment just short of the reach, return.
    private static readonly float[] StrikeShares = [0f, 0.75f, 1f, 0.25f, 1f];
    private static readonly float[] StrikeReach = [0f, -0.35f, 1f, 0.9f, 0f];
    private static readonly Ease[] StrikeEases = [Ease.Smooth, Ease.In, Ease.Smooth, Ease.Smooth, Ease.Smooth];

    // A squash: a short stretch up first makes the fall read as a blow; then flat and wide, sinking, and it stays.
    private static readonly float[] SquashShares = [0f, 0.2f, 1f];
    private static readonly float[] SquashHeight = [0f, 0.2f, -1f];
    private static readonly float[] SquashWidth = [0f, -0.1f, 0.6f];
    private static readonly float[] SquashSink = [0f, 0f, 1f];
    private static readonly Ease[] SquashEases = [Ease.Smooth, Ease.In, Ease.In];

    /// <summary>Adds this motion's waves, keys and events to a clip being prepared for the given part.</summary>
    internal void Plan(ClipPlan.Builder plan, int partIndex, float clipLength)
    {
        var end = to > 0f ? to : clipLength;
        if (from < 0f || end <= from || end > clipLength)
            throw plan.Error($"the {kind} of '{part}' runs from {from} to {end} s, which must lie inside the clip's {clipLength} s in that order");
        if (beats <= 0f)
            throw plan.Error($"the {kind} of '{part}' needs beats above zero");
        var wave = new WaveChannel(partIndex, Target.Position, Vector3.Zero, WaveShape.Sine, from, end, beats, phase);
        switch (kind)
        {
            case MotionKind.Breathe:
                var breath = amount > 0f ? amount : DefaultBreath;
                // Stretch up, thin at the waist, so the volume seems to stay.
                plan.Add(wave with { Target = Target.Scale, Amplitude = new Vector3(-breath / 2, breath, -breath / 2), Shape = WaveShape.Pulse });
                FireEachBeat(plan, from, end);
                break;
            case MotionKind.Bounce:
                var hop = amount > 0f ? amount : DefaultHop;
                plan.Add(wave with { Amplitude = new Vector3(0, hop, 0), Shape = WaveShape.Hop });
                if (squash > 0f)
                    plan.Add(wave with { Target = Target.Scale, Amplitude = new Vector3(squash / 2, -squash, squash / 2), Shape = WaveShape.Land });
                // Leans one way on one hop and the other way on the next.
                if (turn != Vector3.Zero)
                    plan.Add(wave with { Target = Target.Rotation, Amplitude = turn, Beats = beats / 2 });
                FireEachBeat(plan, from, end);
                break;
            case MotionKind.Swing:
                if (turn == Vector3.Zero && move == Vector3.Zero)
                    throw plan.Error($"the Swing of '{part}' needs a turn or a move");
                if (turn != Vector3.Zero)
                    plan.Add(wave with { Target = Target.Rotation, Amplitude = turn });
                if (move != Vector3.Zero)
                    plan.Add(wave with { Amplitude = move });
                FireEachBeat(plan, from, end);
                break;
            case MotionKind.Strike:
                PlanStrike(plan, partIndex, end);
                break;
            case MotionKind.Squash:
                PlanSquash(plan, partIndex, end);
                break;
            default:
                throw plan.Error($"'{kind}' is not a motion");
        }
    }

    private void PlanStrike(ClipPlan.Builder plan, int partIndex, float end)
    {
        var hit = at > 0f ? at : from + DefaultHit * (end - from);
        if (hit <= from || hit >= end)
            throw plan.Error($"the Strike of '{part}' lands at {hit} s, which must lie between its start {from} and end {end}");
        if (turn == Vector3.Zero && move == Vector3.Zero)
            throw plan.Error($"the Strike of '{part}' needs a turn or a move");
        var times = new float[StrikeShares.Length];
        for (var i = 0; i < times.Length; i++)
            times[i] = i <= 2 ? from + StrikeShares[i] * (hit - from) : hit + StrikeShares[i] * (end - hit);
        if (turn != Vector3.Zero)
            plan.Add(new KeyChannel(partIndex, Target.Rotation, times, Scaled(turn, StrikeReach), StrikeEases));
        if (move != Vector3.Zero)
            plan.Add(new KeyChannel(partIndex, Target.Position, times, Scaled(move, StrikeReach), StrikeEases));
        plan.Fire(fire, hit);
    }

    private void PlanSquash(ClipPlan.Builder plan, int partIndex, float end)
    {
        var flat = MathF.Min(amount > 0f ? amount : DefaultFlatten, MaxFlatten);
        var times = new float[SquashShares.Length];
        var scales = new Vector4[SquashShares.Length];
        var sinks = new Vector4[SquashShares.Length];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = from + SquashShares[i] * (end - from);
            var width = 1f + SquashWidth[i] * flat;
            scales[i] = new Vector4(width, 1f + SquashHeight[i] * flat, width, 0f);
            sinks[i] = new Vector4(move * SquashSink[i], 0f);
        }
        plan.Add(new KeyChannel(partIndex, Target.Scale, times, scales, SquashEases));
        if (move != Vector3.Zero)
            plan.Add(new KeyChannel(partIndex, Target.Position, times, sinks, SquashEases));
        plan.Fire(fire, end);
    }

    private void FireEachBeat(ClipPlan.Builder plan, float start, float end)
    {
        if (fire.Length == 0)
            return;
        var beat = (end - start) / beats;
        // A phase moves the beats' starts back; the first one inside the range comes this share of a beat in.
        var first = -phase - MathF.Floor(-phase);
        for (var i = 0; ; i++)
        {
            var t = start + (i + first) * beat;
            if (t >= end)
                break;
            plan.Fire(fire, t);
        }
    }

    private static Vector4[] Scaled(Vector3 reach, float[] shares)
    {
        var values = new Vector4[shares.Length];
        for (var i = 0; i < shares.Length; i++)
            values[i] = new Vector4(reach * shares[i], 0f);
        return values;
    }
}

/// <summary>The ready-made motions.</summary>
public enum MotionKind
{
    /// <summary>A slow stretch and settle of the scale, beats times between start and end.</summary>
    Breathe,
    /// <summary>Hops as a runner bounces: up by the amount, squashing at each landing, waddling by the turn.</summary>
    Bounce,
    /// <summary>A to-and-fro by the turn and the move, as arms, tails and ears.</summary>
    Swing,
    /// <summary>Winds back, lashes out by the turn and the move at the hit moment, and returns by the end.</summary>
    Strike,
    /// <summary>Stretches up, then flattens to the ground by the end and stays, as a death.</summary>
    Squash,
}
