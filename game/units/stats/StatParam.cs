using Constants.Units;

namespace Stillshot.Game;

/// <summary>One stat entry of designer data: which stat, whether it adds to the value or the cap, and by how much.</summary>
public sealed class StatParam
{
    public Stats Stat;
    public StatTypes Type;
    public float Value;
    public bool IgnoreLimiter;

    /// <summary>An additive entry that is taken back after <see cref="Timer"/> seconds.</summary>
    public bool TimeLimited;
    public float Timer;
}
