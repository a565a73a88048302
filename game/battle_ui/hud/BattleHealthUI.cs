using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The health-bar canvas: one bar object per registered unit and the hit-number popups, parked under the
/// canvas in a pool of its own by object name.</summary>
public sealed class BattleHealthUI : Component
{
    private Dictionary<string, Queue<Entity>>? local_pool;
    private Dictionary<AUnit, Entity>? active_hp_bars;

    /// <summary>Fresh, empty pools (battle start).</summary>
    public void Reset()
    {
        local_pool = [];
        active_hp_bars = [];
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
        if (active_hp_bars == null)
            return;
        foreach (var bar in active_hp_bars.Values)
            Entity.Destroy(bar);
        active_hp_bars.Clear();
        active_hp_bars = null;
    }
}
