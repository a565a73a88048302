using System.Collections;
using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A helper character on the hero's side: it follows him over the grid, fights the map's enemies with its
/// basic attack and uses one special ability with a long reload. Killed, it fades away and goes back to the pool.</summary>
public abstract class PlayerHelperUnit : Soldier
{
    private const float FollowFrom = 1.75f;
    private const float BackOffWithin = 1.25f;
    private const float HelperReach = 0.5f;
    private const float SafetyTime = 1f;

    public float abilityReload = 9f;

    [NotCopied] public Vector2? nearPlayerCell;
    [NotCopied] public PlayerUnit? player;
    [NotCopied] public bool inAction;
    [NotCopied] public bool abilityReloaded = true;
    [NotCopied] protected Routine? dieRoutine;
    [NotCopied] protected Routine? abilityReloadRoutine;
    [NotCopied] protected Routine? activeFailReload;
    [NotCopied] private AnimationsEventComponent? abilityEvents;
    [NotCopied] private Action? onTrigger;
    [NotCopied] private Action? onTriggerEnd;

    public override float meleeRange
    {
        get => HelperReach;
        set => base.meleeRange = value;
    }

    public virtual bool Helper_CanFollow => Helper_GetPlayerDistance() > FollowFrom;

    public virtual bool Helper_CanUseAbility => abilityReloaded;

    public virtual bool Helper_InAction => Shoot_playingClip || inAction;

    /// <summary>The animator state of the ability.</summary>
    public virtual int Helper_AnimIndex => 4;

    public virtual void Helper_StartAbility()
    {
        inAction = true;
        Animator_SetState(Helper_AnimIndex, 1f);
    }

    public abstract void Helper_UseAbility();

    /// <summary>The visual disappearing, run to its end before the unit goes back to the pool.</summary>
    public abstract IEnumerator DisapperEffects();

    /// <summary>One step after the hero: a path when he is far, a step back when he is too close, else a stand.</summary>
    public virtual void Helper_FollowPlayer()
    {
        if (player == null)
        {
            player = GameCore.battle.units.mainPlayerRef;
            return;
        }
        if (nearPlayerCell == null)
        {
            nearPlayerCell = Helper_GetNearCell();
            return;
        }
        if (Helper_CanFollow)
        {
            var map = GameCore.battle.map.CurrentMap!;
            var (x, y) = map.WorldToMapGrid(position);
            var (px, py) = map.WorldToMapGrid(player.position);
            brainsData.pathV2 = map.CalcPath(new Vector2(x, y), new Vector2(px, py), true, gridPath);
            Walk_MoveByPath(brainsData.pathV2);
        }
        else if (Helper_GetPlayerDistance() < BackOffWithin)
        {
            Walk_MoveToPosition(position + (position - player.position), true);
        }
        else
        {
            Walk_StopMovement(true);
        }
    }

    public float Helper_GetPlayerDistance()
    {
        if (player == null)
        {
            player = GameCore.battle.units.mainPlayerRef;
            return float.MaxValue;
        }
        return Vector3.Distance(position, player.position);
    }

    /// <summary>The first neighbour of the hero's cell that a unit can stand on, or none.</summary>
    public Vector2? Helper_GetNearCell()
    {
        var map = GameCore.battle.map.CurrentMap;
        var hero = player ?? GameCore.battle.units.mainPlayerRef;
        if (map == null || hero == null)
            return null;
        var (x, y) = map.WorldToMapGrid(hero.position);
        var index = map.CalcCellIndex(x, y);
        if (index < 0 || index >= map.active_cells.Count)
            return null;
        foreach (var n in map.active_cells[index].neightbors)
        {
            if (n < 0 || n >= map.active_cells.Count)
                continue;
            var near = map.active_cells[n];
            if (near.block is not (GroundBlock.Obstacle or GroundBlock.Hole or GroundBlock.DamageTrigger or GroundBlock.BoomBlock))
                return near.position;
        }
        return null;
    }

    /// <summary>The ability's moment: used, then reloaded; a clip that never says it ended frees the helper anyway.</summary>
    public void OnCustomTrigger()
    {
        abilityReloaded = false;
        Helper_UseAbility();
        StopRoutine(abilityReloadRoutine);
        abilityReloadRoutine = StartRoutine(AbilityReload());
        StopRoutine(activeFailReload);
        activeFailReload = StartRoutine(ActiveFailReload());
    }

    public void OnCustomTriggerEnd()
    {
        inAction = false;
        StopRoutine(activeFailReload);
        activeFailReload = null;
    }

    public IEnumerator AbilityReload()
    {
        yield return GameCore.utils.yields.WaitFor(abilityReload);
        abilityReloaded = true;
        abilityReloadRoutine = null;
    }

    public IEnumerator ActiveFailReload()
    {
        yield return GameCore.utils.yields.WaitFor(SafetyTime);
        inAction = false;
        activeFailReload = null;
    }

    public IEnumerator DisappearRoutine()
    {
        GameCore.battle.units.removeUnit(this, false);
        yield return StartRoutine(DisapperEffects());
        GameCore.utils.objects.Store(entity);
        dieRoutine = null;
    }

    /// <summary>A helper cannot make a basic attack until its AI has been stopped once.</summary>
    public override IEnumerator OnStartReload(float speed)
    {
        yield return null;
    }

    /// <summary>Stopping the AI also ends the ability, so a helper stopped in mid-cast is not left busy.</summary>
    public override void StopAI()
    {
        base.StopAI();
        inAction = false;
    }

    public override void OnDie()
    {
        Shoot_StopShooting();
        Walk_StopMovement(true);
        StopAI();
        inAction = false;
        abilityReloaded = false;
        dieRoutine ??= StartRoutine(DisappearRoutine());
    }

    public override void OnInit()
    {
        base.OnInit();
        Selection(false);
        foreach (var c in entity.GetComponentsInChildren<Collider>(true))
            c.enabled = true;
        abilityReloaded = true;
        inAction = false;
        dieRoutine = null;
        nearPlayerCell = null;
        onTrigger ??= OnCustomTrigger;
        onTriggerEnd ??= OnCustomTriggerEnd;
        if (abilityEvents != null)
        {
            abilityEvents.OnCustomTrigger -= onTrigger;
            abilityEvents.OnCustomTriggerEnd -= onTriggerEnd;
        }
        abilityEvents = AnimEvents;
        if (abilityEvents != null)
        {
            abilityEvents.OnCustomTrigger += onTrigger;
            abilityEvents.OnCustomTriggerEnd += onTriggerEnd;
        }
        player = GameCore.battle.units.mainPlayerRef;
    }
}
