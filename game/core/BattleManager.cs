namespace Stillshot.Game;

/// <summary>Groups the battle's registries and the world run.</summary>
public sealed class BattleManager : ASingleton<BattleManager>
{
    public UnitsManager units => UnitsManager.Get();

    public DropManager drop => DropManager.Get();

    public MapManager map => MapManager.Get();

    public WorldManager world => WorldManager.Get();
}
