using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Builds the startup scene.</summary>
public static class StartupScene
{
    public static void Build(SceneGraph scene)
    {
    }
}
