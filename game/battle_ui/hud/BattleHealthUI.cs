using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The health-bar canvas: one bar object per registered unit and the hit-number popups, parked under the
/// canvas in a pool of its own by object name.</summary>
public sealed class BattleHealthUI : Component
{
    /// <summary>The name under which hit-number popups are pooled.</summary>
    public const string HitTextKey = "HP_HitBarObject";

    /// <summary>The hit-number popup template.</summary>
    public Entity? OnHitTextPrefab;

    /// <summary>Where new popups go, so that numbers draw over the bars.</summary>
    public RectTransform? DamagePopupHolder;

    [NotCopied] private Dictionary<string, Queue<Entity>>? local_pool;
    [NotCopied] private Dictionary<AUnit, AHealthBar>? active_hp_bars;
    [NotCopied] private HitDamage.HitDamageInfo? onHidden;
    [NotCopied] private AHealthBar? heroBar;

    /// <summary>Fresh, empty pools (battle start).</summary>
    public void Reset()
    {
        local_pool = [];
        active_hp_bars = [];
        heroBar = null;
    }

    /// <summary>Destroys every parked and every live bar and popup.</summary>
    public void Clear()
    {
        if (local_pool != null)
        {
            foreach (var queue in local_pool.Values)
            {
                foreach (var parked in queue)
                    Entity.Destroy(parked);
            }
            local_pool.Clear();
            local_pool = null;
        }
        heroBar = null;
        if (active_hp_bars == null)
            return;
        foreach (var bar in active_hp_bars.Values)
            Entity.Destroy(bar.entity);
        active_hp_bars.Clear();
        active_hp_bars = null;
    }

    /// <summary>Binds a bar of the template to the unit, places and fills it.</summary>
    /// <exception cref="ArgumentException">The unit already has a bar.</exception>
    public AHealthBar RegisterUnit(AUnit unit, Entity template)
    {
        var bar = Take(template.name, template, transform).GetComponent<AHealthBar>()!;
        active_hp_bars!.Add(unit, bar);
        if (bar is PlayerUitsHealthbar)
            heroBar = bar;
        // Every bar draws over every model, so that the hero's health reads even with a boss in front of him; among
        // the bars his own stays on top, and the numbers over them all, whichever bars come later. A bar taken back
        // out of the pool keeps its place, so the order is mended only when it is out.
        var last = transform.childCount - 1;
        if (heroBar != null && heroBar.transform.GetSiblingIndex() < last - (DamagePopupHolder != null ? 1 : 0))
            heroBar.transform.SetAsLastSibling();
        if (DamagePopupHolder != null && DamagePopupHolder.GetSiblingIndex() < last)
            DamagePopupHolder.SetAsLastSibling();
        return bar.Init(unit).AdjustPosition().AdjustValues(Constants.Damage.Type.Reset, 0f);
    }

    /// <summary>Parks the unit's bar.</summary>
    /// <exception cref="MissingReferenceException">The unit has no bar.</exception>
    public void UnregisterUnit(AUnit unit)
    {
        if (active_hp_bars == null || !active_hp_bars.Remove(unit, out var bar))
            throw new MissingReferenceException("No healthbar to remove");
        if (bar == heroBar)
            heroBar = null;
        Park(bar.entity);
    }

    /// <exception cref="KeyNotFoundException">The unit has no bar.</exception>
    public AHealthBar GetHealthBarForUnit(AUnit unit) =>
        active_hp_bars != null && active_hp_bars.TryGetValue(unit, out var bar) ? bar : throw new KeyNotFoundException("Unit not found");

    /// <summary>Binds a registered unit's bar to it again and refills it; an unregistered unit is left alone.</summary>
    public void UpdateHpBar(AUnit unit)
    {
        if (active_hp_bars != null && active_hp_bars.TryGetValue(unit, out var bar))
            bar.Init(unit).AdjustValues(Constants.Damage.Type.Reset, 0f);
    }

    public bool HasHealthBar(AUnit unit) => active_hp_bars != null && active_hp_bars.ContainsKey(unit);

    /// <summary>Shows a hit number over the bar for a change, or for a dodge.</summary>
    public void ShowHitText(AHealthBar bar, float amount, Constants.Damage.Type type, float timeFactor)
    {
        if (amount == 0f && type != Constants.Damage.Type.Dodged)
            return;
        var popup = Take(HitTextKey, OnHitTextPrefab!, DamagePopupHolder ?? transform).GetComponent<HitDamage>()!;
        onHidden ??= OnHitDamageHidden;
        popup.Init(bar, amount, type, timeFactor);
        popup.OnHidden += onHidden;
    }

    private void OnHitDamageHidden(HitDamage popup)
    {
        popup.OnHidden -= onHidden;
        Park(popup.entity);
    }

    private Entity Take(string key, Entity template, Transform parent)
    {
        if (local_pool!.TryGetValue(key, out var queue))
        {
            while (queue.Count > 0)
            {
                var parked = queue.Dequeue();
                if (!parked.Exists())
                    continue;
                parked.SetActive(true);
                return parked;
            }
        }
        var copy = Entity.Copy(template, parent);
        copy.name = key;
        return copy;
    }

    private void Park(Entity bar)
    {
        bar.SetActive(false);
        if (!local_pool!.TryGetValue(bar.name, out var queue))
        {
            queue = new Queue<Entity>();
            local_pool[bar.name] = queue;
        }
        queue.Enqueue(bar);
    }
}
