using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Menu windows described wholly in data; the menu copies each, hidden, into its window manager.</summary>
public sealed class WindowTemplates : Asset
{
    public List<Entity> windows = [];
}
