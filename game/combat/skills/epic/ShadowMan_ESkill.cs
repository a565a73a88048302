using System.Collections;
using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Calls up a shadow clone of the hero on the nearest free cell for a few seconds.</summary>
public sealed class ShadowMan_ESkill : AEpicSkill
{
    /// <summary>The clone's template, carrying a <see cref="ShadowCloneUnit"/>.</summary>
    public Entity? shadowPrefab;
    public float liveTime = 5f;
    public float damage_multiplier = 1f;

    public override void Init(PlayerUnit owner) => owner.StartRoutine(SpawnClone(owner));

    public IEnumerator SpawnClone(PlayerUnit owner)
    {
        if (shadowPrefab == null)
            yield break;
        var clone = GameCore.utils.objects.GetOrCreateObject(shadowPrefab).GetComponent<ShadowCloneUnit>()!;
        var map = GameCore.battle.map.CurrentMap!;
        var (x, y) = owner.mapCell;
        var cell = map.GetClosestMapCell(new Vector2(x, y));
        clone.position = map.MapGridToWorldCoords(cell.position.X, cell.position.Y);
        clone.RestoreStats();
        clone.Init(shadowPrefab, null);
        clone.InitClone(liveTime, damage_multiplier, owner);
        yield return null;
    }
}
