using Stillshot.Engine.Hosting;
using Stillshot.Engine.Input;
using Stillshot.Engine.Render;

namespace Stillshot.Engine.Ui;

/// <summary>Canvases, layout and pointer routing of the running host.</summary>
public sealed class UiSystem
{
    private readonly Host host;

    internal UiSystem(Host host) => this.host = host;

    internal void RoutePointer(PointerState pointer) { }

    internal void Layout() { }

    /// <summary>Adds every active canvas to the draw list, in sort order.</summary>
    internal void Emit(DrawList list) { }
}
