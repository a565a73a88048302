/*
 * Brings minions into a boss fight through pooled floor markers. DrawRing picks a start angle and
 * one minion template, and PlaceRing takes both, finds a spot by the wall for each ray that hits
 * one, and calls Init on a marker there. Init starts SpawnProgress, which runs the fade in, the
 * minion's creation and the fade out strictly one after another. The marker then stores itself, so
 * callers need not keep hold of it.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The pooled marker of a boss's summon: it fades in, brings its minion, fades out and goes back to the pool.</summary>
public sealed class CustomSpawnerComponent : Component
{
    private const float FadeStep = 0.03f;
    private const float MarkerRayHeight = 0.5f;
    private const float WallInset = 0.5f;
    private const uint LevelMask = 1u << (int)Constants.Layers.Level;

    /// <summary>Length of each fade.</summary>
    public float HideDelay = 1f;

    public SpriteRenderer? SpawnerHighlight;

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public void Init(Entity? unitTemplate)
    {
        if (unitTemplate != null)
            StartRoutine(SpawnProgress(unitTemplate));
    }

    public IEnumerator SpawnProgress(Entity unitTemplate)
    {
        // Yielding the started routine holds this one until the fade is over, so the minion never
        // stands on a half-shown marker.
        yield return StartRoutine(ShowSpawner());
        var copy = GameCore.utils.objects.GetOrCreateObject(unitTemplate);
        var unit = copy.GetComponent<AUnit>() ?? throw new InvalidOperationException(unitTemplate.name + " has no AUnit controller");
        var collider = copy.GetComponent<Collider>() ?? throw new InvalidOperationException(unitTemplate.name + " has no collider");
        collider.enabled = true;
        unit.position = position;
        unit.RestoreStats();
        unit.Init(unitTemplate, null);
        yield return StartRoutine(HideSpawner());
    }

    public IEnumerator ShowSpawner()
    {
        if (SpawnerHighlight == null)
            yield break;
        SpawnerHighlight.enabled = true;
        // The colour found here is taken as the fully shown one: it gives the fade its tint and is
        // put back at the end, since the last step stops just short of full alpha (0.99 with a
        // HideDelay of 1).
        var c = SpawnerHighlight.color;
        var wait = GameCore.utils.yields.WaitFor(FadeStep);
        for (var t = 0f; t < HideDelay; t += FadeStep)
        {
            SpawnerHighlight.color = c with { a = t / HideDelay };
            yield return wait;
        }
        SpawnerHighlight.color = c;
    }

    public IEnumerator HideSpawner()
    {
        var wait = GameCore.utils.yields.WaitFor(FadeStep);
        if (SpawnerHighlight != null)
        {
            var c = SpawnerHighlight.color;
            for (var t = 0f; t < HideDelay; t += FadeStep)
            {
                SpawnerHighlight.color = c with { a = 1f - t / HideDelay };
                yield return wait;
            }
            // The full colour must be restored before the marker is pooled. ShowSpawner reads it
            // as its goal, so a leftover alpha of about 0.01 would make the next summon's marker
            // nearly invisible.
            SpawnerHighlight.color = c;
            SpawnerHighlight.enabled = false;
        }
        GameCore.utils.objects.Store(entity);
    }

    /// <summary>A summon's ring: from the arena's middle one ray per minion, evenly spread from a start that turns in
    /// steps of 45°; each minion comes in the cell just inside the wall its ray meets. Answers the drawn minion.</summary>
    public static (int start, Entity? minion) DrawRing(IReadOnlyList<Entity> minions)
    {
        var random = Host.Current.Random;
        var k = random.Range(0, 8);
        Entity? minion = minions.Count == 0 ? null : minions[random.Range(0, minions.Count)];
        return (k * 45, minion);
    }

    /// <summary>Places the markers of a ring drawn by <see cref="DrawRing"/>.</summary>
    public static void PlaceRing(Entity? spawnerTemplate, int count, int start, Entity? minion)
    {
        var map = GameCore.battle.map.CurrentMap!;
        var centre = map.MapGridToWorldCoords(map.width / 2, map.height / 2) with { Y = MarkerRayHeight };
        for (var i = 0; i < count; i++)
        {
            // With count 4 and start 45 the rays point at 45, 135, 225 and 315 degrees.
            var yaw = start + 360f / count * i;
            var direction = Vector3.Transform(Vector3.UnitZ, Angles.Euler(0f, yaw, 0f));
            if (!Physics.Raycast(centre, direction, out var hit, ABullet.rayLength, LevelMask, false))
                continue;
            // Stepping half a unit back along the ray moves the point off the wall's face, so the
            // grid lookup gives the open cell in front of it.
            var (x, y) = map.WorldToMapGrid(hit.point - direction * WallInset);
            var marker = GameCore.utils.objects.GetOrCreateObject(spawnerTemplate).GetComponent<CustomSpawnerComponent>()!;
            marker.position = map.MapGridToWorldCoords(x, y);
            marker.Init(minion);
        }
    }
}
