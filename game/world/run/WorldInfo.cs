using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>One world's run definition.</summary>
public sealed class WorldInfo : Asset
{
    /// <summary>The key under which the world's progress is saved.</summary>
    public Constants.World.ID WorldID;

    /// <summary>The table of regular enemies without one of their own.</summary>
    public ADropList? MobsDropData;

    /// <summary>The amount rule of units without one of their own.</summary>
    public ADropModifier? MobsDropModifier;
}
