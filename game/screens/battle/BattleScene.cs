using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Builds the battle scene.</summary>
public static class BattleScene
{
    public static void Build(SceneGraph scene)
    {
    }
}
