using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Menu;

/// <summary>The base of every menu component: while enabled it stands on one tick list, which the menu's driver
/// ticks at the menu's own rate.</summary>
public abstract class MonoBase : Component
{
    private static readonly Slot<List<MonoBase>> list = new(() => new());

    /// <summary>The enabled menu objects, in the order they were enabled.</summary>
    public static List<MonoBase> updateList => list.Value;

    /// <summary>Runs <see cref="OnTick"/>; the driver calls this, never the hook itself.</summary>
    public void Tick() => OnTick();

    protected override void OnEnable()
    {
        updateList.Add(this);
        WhenEnable();
    }

    protected override void OnDisable()
    {
        updateList.Remove(this);
        WhenDisable();
    }

    protected virtual void WhenEnable() { }

    protected virtual void WhenDisable() { }

    /// <summary>Once per tick pass of the menu driver, using the frame's delta time.</summary>
    protected virtual void OnTick() { }
}
