namespace Stillshot.Engine.Audio;

/// <summary>The sounds a frame starts and the loop it wants playing; the host plays them, or nothing without a device.</summary>
public sealed class SoundList
{
    internal void Clear() { }
}
