using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of every pick-up lying on the battle map: an item definition and an amount.</summary>
public abstract class ADrop : Component
{
    /// <summary>The item handed over on collection; empty for boosts.</summary>
    public ItemData? Info;

    public int Count;

    public ItemData? ItemInfo => Info;

    /// <summary>Whether a thrower may put several units into one drop.</summary>
    public virtual bool CanStack => false;

    /// <summary>Takes the item and amount, joins the drop registry and lands at the target.</summary>
    public virtual void Init(ItemData? info, int count, Vector3 target)
    {
        Info = info;
        Count = count;
        GameCore.battle.drop.addDrop(this);
        if (target != Vector3.Zero)
            transform.position = target;
    }
}
