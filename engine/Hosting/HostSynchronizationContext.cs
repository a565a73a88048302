namespace Stillshot.Engine.Hosting;

/// <summary>Sends awaited continuations back to the main thread, where they run in the frame's service step.</summary>
public sealed class HostSynchronizationContext : SynchronizationContext
{
    private readonly Host host;

    public HostSynchronizationContext(Host host) => this.host = host;

    public override void Post(SendOrPostCallback d, object? state) => host.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) => host.Post(() => d(state));

    public override SynchronizationContext CreateCopy() => this;
}
