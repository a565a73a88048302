namespace Stillshot.Engine.Routines;

/// <summary>What a routine yields to pause. Wait objects are shared: the deadline lives in the routine, not here.
/// Yielding none means the next frame; yielding an enumerator runs it nested; yielding a handle waits for it.</summary>
public abstract class Wait
{
    internal abstract WaitKind Kind { get; }

    internal virtual float Duration => 0f;

    public static readonly Wait EndOfFrame = new Simple(WaitKind.EndOfFrame);
    public static readonly Wait PhysicsStep = new Simple(WaitKind.Physics);

    /// <summary>Scaled seconds; a duration of 0 or less is one frame.</summary>
    public static Wait Seconds(float seconds) => new Timed(WaitKind.Seconds, seconds);

    /// <summary>Unscaled seconds, which run on while the time scale is 0.</summary>
    public static Wait RealSeconds(float seconds) => new Timed(WaitKind.RealSeconds, seconds);

    private sealed class Simple : Wait
    {
        private readonly WaitKind kind;

        public Simple(WaitKind kind) => this.kind = kind;

        internal override WaitKind Kind => kind;
    }

    private sealed class Timed : Wait
    {
        private readonly WaitKind kind;
        private readonly float seconds;

        public Timed(WaitKind kind, float seconds)
        {
            this.kind = kind;
            this.seconds = seconds;
        }

        internal override WaitKind Kind => kind;

        internal override float Duration => seconds;

        public override string ToString() => $"{kind} {seconds}";
    }
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Physics,
    Seconds,
    RealSeconds,
    Handle,
}
