using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The birds of a claimed cell: they burst out around the press, then each flies to the score counter.</summary>
public sealed class SpawnBirdsItem : MonoBase
{
    public const string TargetTag = "DailyTarget";
    public const string HolderTag = "Canvas_SizeController";

    // The burst: how far out the birds land, how long they take, and the gap between two.
    private const float BurstTime = 0.2f;
    private const float Gap = 0.01f;

    public Transform? transformTarget;
    public Entity? birdTemplate;
    public Transform? holder;
    public int count = 10;

    /// <summary>How far a bird lands from the press, in interface units: a random distance in this range, plus its
    /// floor.</summary>
    public float minRadius = 50f;
    public float maxRadius = 100f;
    public float radiusFloor = 50f;

    public void SpawnObj(Vector3 startPosition) => StartRoutine(Fly(startPosition));

    protected override void OnStart()
    {
        transformTarget ??= Entity.FindWithTag(TargetTag)?.transform;
        holder ??= Entity.FindWithTag(HolderTag)?.transform;
    }

    private IEnumerator Fly(Vector3 centre)
    {
        if (birdTemplate == null)
            yield break;
        var birds = new List<CurrencyGoTo>(count);
        var random = Host.Current.CosmeticRandom;
        for (var i = 0; i < count; i++)
        {
            var bird = Entity.Copy(birdTemplate, holder ?? transform);
            bird.transform.position = transform.position;
            bird.transform.rotation = transform.rotation;
            bird.SetActive(true);
            var angle = random.value * MathF.Tau;
            var radius = (random.Range(minRadius, maxRadius) + radiusFloor) * transform.lossyScale.X;
            var point = new Vector3(centre.X + MathF.Sin(angle) * radius, centre.Y + MathF.Cos(angle) * radius, centre.Z);
            StartRoutine(Burst(bird.transform, point));
            if (bird.GetComponent<CurrencyGoTo>() is { } mover)
                birds.Add(mover);
            yield return GameCore.utils.yields.WaitFor(Gap);
        }
        yield return GameCore.utils.yields.WaitFor(BurstTime);
        foreach (var bird in birds)
        {
            if (transformTarget != null)
                bird.StartMove(transformTarget);
            else
                Entity.Destroy(bird.entity);
        }
    }

    private static IEnumerator Burst(Transform bird, Vector3 point)
    {
        var start = Time.time;
        while (Time.time - start < BurstTime && bird.entity.Exists())
        {
            bird.position = Vector3.Lerp(bird.position, point, (Time.time - start) / BurstTime);
            yield return GameCore.utils.yields.EndFrame;
        }
    }
}

/// <summary>Flies its object to a target over <see cref="moveSpeed"/> seconds, then removes it.</summary>
public sealed class CurrencyGoTo : MonoBase
{
    public float moveSpeed = 1f;

    public void StartMove(Transform target) => StartRoutine(Move(target.position));

    private IEnumerator Move(Vector3 target)
    {
        yield return GameCore.utils.yields.WaitFor(0.1f);
        var start = Time.time;
        while (Time.time - start < moveSpeed)
        {
            transform.position = Vector3.Lerp(transform.position, target, (Time.time - start) / moveSpeed);
            yield return GameCore.utils.yields.EndFrame;
        }
        Entity.Destroy(entity);
    }
}
