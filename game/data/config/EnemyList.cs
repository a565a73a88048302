using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A named list of a world's enemy templates, used by its spawners and pooled at the start of a battle.</summary>
public sealed class EnemyList
{
    public string Name = "";
    public List<Entity> EnemyPrefabList = [];
}
