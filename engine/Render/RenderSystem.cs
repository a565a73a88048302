using Stillshot.Engine.Hosting;

namespace Stillshot.Engine.Render;

/// <summary>Gathers cameras, renderers and canvases into the frame's draw list.</summary>
public sealed class RenderSystem
{
    private readonly Host host;

    internal readonly List<Camera> cameras = new();

    internal RenderSystem(Host host) => this.host = host;

    internal void Build(DrawList list)
    {
        host.Ui.Emit(list);
        list.Finish();
    }
}
