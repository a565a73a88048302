/*
 * Plays the animation in which currency icons burst out of a point and fly to their counter. Show
 * is the entry for widgets; ShowEffect looks up the counter and starts Effect. Effect creates the
 * icons one per frame, sends each outward with Move, and then sends them all to the counter with a
 * second Move that destroys them on arrival. After the flight time it raises effectFinish, once
 * for each effect.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu;

/// <summary>
/// The numbers index effectDest, so a new kind needs an entry there, and a case in CurrencyOf
/// unless it shows the coin picture.
/// </summary>
public enum EffectType
{
    gems = 0,
    coins = 1,
    energy = 2,
}

/// <summary>Throws a handful of gem, coin or energy icons out of a point and flies them into their counter.</summary>
public sealed class EffectSpawner : Singleton<EffectSpawner>
{
    private const float Spread = 0.15f;
    private const float SpreadTime = 0.25f;
    private const float FlightTime = 0.5f;
    private const float IconSize = 72f;

    /// <summary>The counter each kind flies to, by <see cref="EffectType"/>.</summary>
    public Transform?[] effectDest = new Transform?[3];

    public Transform? holder;

    public event Action? effectFinish;

    /// <summary>Flies icons from a widget, when the menu has a spawner and the widget exists.</summary>
    public static void Show(EffectType kind, Component? from, int count)
    {
        if (from != null && IsAlive)
            Instance.ShowEffect(kind, from.transform.position, count);
    }

    public void ShowEffect(EffectType pref, Vector3 from, int count)
    {
        var destination = (int)pref < effectDest.Length ? effectDest[(int)pref] : null;
        // Without a holder or a counter no effect starts, so effectFinish is not raised either.
        if (holder == null || destination == null)
            return;
        StartRoutine(Effect(pref, from, destination.position, count));
    }

    protected override void OnCreate() => holder ??= Entity.Find("EffectsHolder")?.transform;

    private IEnumerator Effect(EffectType pref, Vector3 from, Vector3 to, int count)
    {
        // count must not be negative, as the list rejects a negative capacity; zero creates no
        // icon but still raises effectFinish.
        var icons = new List<Transform>(count);
        for (var i = 0; i < count; i++)
        {
            var icon = Kit.Icon(holder!, IconBuilder.Instance.GetCurrencyImage((RewardScripts.CurrencyType)CurrencyOf(pref)), IconSize);
            icon.transform.position = from;
            // Normalizing leaves only the angle random, so the icons all aim for the same distance
            // from the point.
            var direction = Vector2.Normalize(Host.Current.CosmeticRandom.InsideUnitCircle());
            StartRoutine(Move(icon.transform, from + new Vector3(direction * Spread, 0f), SpreadTime, false));
            icons.Add(icon.transform);
            yield return GameCore.utils.yields.EndFrame;
        }
        yield return null;
        foreach (var icon in icons)
            StartRoutine(Move(icon, to, FlightTime, true));
        yield return GameCore.utils.yields.WaitFor(FlightTime);
        yield return null;
        effectFinish?.Invoke();
    }

    /// <summary>
    /// The currency enum numbers its kinds differently from EffectType: gems are 0 there but 1
    /// here, and coins 1 but 0, so a plain cast would pick the wrong picture.
    /// </summary>
    private static int CurrencyOf(EffectType kind) => kind switch { EffectType.gems => 1, EffectType.energy => 2, _ => 0 };

    private static IEnumerator Move(Transform target, Vector3 point, float time, bool destroy)
    {
        var start = Time.time;
        while (Time.time - start < time)
        {
            if (target.entity.IsGone)
                yield break;
            target.position = Vector3.Lerp(target.position, point, (Time.time - start) / time);
            yield return null;
        }
        if (destroy)
            Entity.Destroy(target.entity);
    }
}
