using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The designer's pieces of the battle screen that its code builds around.</summary>
public sealed class BattleSceneArt : Asset
{
    /// <summary>The number that rises from a unit it hits.</summary>
    public Entity? hitNumber;
}
