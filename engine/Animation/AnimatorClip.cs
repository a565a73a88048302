using Stillshot.Engine.Models;

namespace Stillshot.Engine.Animation;

/// <summary>A clip that an animator's controller plays: its name, its length in seconds and its events in time order.</summary>
public sealed record AnimatorClip(string name, float length, IReadOnlyList<ClipEvent> events);
