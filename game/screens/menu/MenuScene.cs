using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Builds the menu scene.</summary>
public static class MenuScene
{
    /// <summary>Components whose start hooks run first, in this order.</summary>
    public static readonly Type[] StartOrder = Type.EmptyTypes;

    public static void Build(SceneGraph scene)
    {
    }
}
