using Stillshot.Engine.Hosting;
using Stillshot.Engine.Input;

namespace Stillshot.Engine.Ui;

/// <summary>Canvases, layout and pointer routing of the running host.</summary>
public sealed class UiSystem
{
    private readonly Host host;

    internal UiSystem(Host host) => this.host = host;

    internal void RoutePointer(PointerState pointer) { }

    internal void Layout() { }
}
