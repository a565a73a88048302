namespace Stillshot.Engine.Animation;

/// <summary>What an animator plays now: the state (or none, named "" with id -1), how far it is in passes of its
/// clip, the clip's length in seconds, and whether it still moves (a one-shot that has ended does not).</summary>
public readonly record struct AnimatorStateInfo(string name, int id, float normalizedTime, float length, bool loop, bool isPlaying);
