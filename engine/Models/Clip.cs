namespace Stillshot.Engine.Models;

/// <summary>A named animation of a model's parts: keyed tracks, motion presets and timed events.</summary>
public sealed class Clip
{
    public string name = "";

    /// <summary>Seconds.</summary>
    public float length = 1f;

    public bool loop;

    public List<Track> tracks = [];

    /// <summary>Ready-made motions, added on top of the tracks.</summary>
    public List<Motion> moves = [];

    public List<ClipEvent> events = [];

    public override string ToString() => $"Clip '{name}'";
}

/// <summary>A named moment of a clip (seconds) that the game reacts to, as a hit landing or a footstep.</summary>
public sealed class ClipEvent
{
    public string name = "";
    public float t;

    public override string ToString() => FormattableString.Invariant($"{name} at {t}");
}
