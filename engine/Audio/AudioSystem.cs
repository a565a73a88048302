using Stillshot.Engine.Hosting;

namespace Stillshot.Engine.Audio;

/// <summary>Collects what sound sources asked to play this frame.</summary>
public sealed class AudioSystem
{
    private readonly Host host;

    internal AudioSystem(Host host) => this.host = host;

    internal void Collect(SoundList list) { }
}
