using System.Collections;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A numbered spawner on the floor: the world run asks it for the enemy of its number.</summary>
public sealed class SpawnerComponent : Component
{
    private const float HideStep = 0.03f;

    /// <summary>Seconds over which the mark fades.</summary>
    public float HideDelay = 1f;
    public SpriteRenderer? SpawnerHighlight;

    /// <summary>An effect for spawning that designers carry; no operation of the spawner plays it.</summary>
    public Entity? SpawnEffect;

    /// <summary>Numbers start at 1; the world run reads its spawner list by number - 1.</summary>
    public int spawnerIndex { get; set; }

    public void Init(int sIndex) => spawnerIndex = sIndex;

    /// <summary>Spawns one pooled unit of the template at the spawner and hides the mark.</summary>
    /// <exception cref="InvalidCastException">The template has no unit component or no collider.</exception>
    public AUnit? Spawn(Entity? template)
    {
        if (template == null)
            return null;
        var copy = GameCore.utils.objects.GetOrCreateObject(template);
        var unit = copy.GetComponent<AUnit>() ?? throw new InvalidCastException(template.name + " has no AUnit controller");
        var collider = copy.GetComponent<Collider>() ?? throw new InvalidCastException(template.name + " has no collider");
        collider.enabled = true;
        unit.RestoreStats();
        unit.Init(template, null);
        unit.position = transform.position;
        if (SpawnerHighlight != null)
            SpawnerHighlight.enabled = false;
        return unit;
    }

    /// <summary>Fades the mark out in fixed steps, then switches it off with its colour restored.</summary>
    public IEnumerator HideSpawner()
    {
        if (SpawnerHighlight == null)
            yield break;
        var color = SpawnerHighlight.color;
        var wait = GameCore.utils.yields.WaitFor(HideStep);
        for (var timer = 0f; timer < HideDelay; timer += HideStep)
        {
            SpawnerHighlight.color = color.WithAlpha(1f - timer / HideDelay);
            yield return wait;
        }
        SpawnerHighlight.enabled = false;
        SpawnerHighlight.color = color;
    }
}
