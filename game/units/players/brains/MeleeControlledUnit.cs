/*
 * Picks a target within attackRange, then attacks it when the weapon is ready or turns to face it
 * otherwise. DoStuff runs CheckTarget first, so the target it acts on has just been checked. The
 * chosen target lives in the caller's data, and SetTarget keeps its selection mark in step with
 * it.
 */
using System.Numerics;

namespace Stillshot.Game;

/// <summary>A hero brain that never walks: it attacks whatever comes within its range.</summary>
public sealed class MeleeControlledUnit : ABrain
{
    private const float MinSpeed = 0.5f;
    private const float MaxSpeed = 1f;

    public float attackRange = 3f;

    /// <exception cref="InvalidCastException">The unit is not the hero.</exception>
    public override void DoStuff(Soldier unit, ref BrainsData data, float timeout)
    {
        var joy = GameCore.ui.battle.Joy;
        var direction = joy?.Direction ?? Vector2.Zero;
        _ = joy?.FastDirection;
        CheckTarget(unit, ref data);
        var hero = (PlayerUnit)unit;
        // The stick affects only the speed here; a released one still gives 0.5.
        hero.Walk_AdjustSpeed(Math.Clamp(direction.Length(), MinSpeed, MaxSpeed));
        var target = data.target;
        if (target == null)
            return;
        if (hero.Shoot_canShoot)
            hero.Shoot_BasicAttack(target, true);
        else
            hero.Walk_LookAt(target.position);
    }

    public void CheckTarget(Soldier avatar, ref BrainsData data)
    {
        var units = GameCore.battle.units;
        var target = data.target;
        // A target at exactly attackRange is kept. Clearing the local too lets the search below
        // choose a replacement in the same call.
        if (target != null && (Vector3.Distance(avatar.position, target.position) > attackRange || !target.isAlive))
        {
            avatar.Walk_StopMovement(true);
            SetTarget(ref data, null);
            target = null;
        }
        if (target != null && target.isAlive && units.checkVisibility(avatar, target))
            return;
        var candidate = units.getClosestVisibleEnemy(avatar, attackRange);
        // A target in range but out of sight is kept when no visible enemy is found.
        if (candidate != null && !ReferenceEquals(candidate, target))
            SetTarget(ref data, candidate);
    }

    /// <summary>Unmarks and forgets the old target, then marks the new one (the same one again too).</summary>
    public void SetTarget(ref BrainsData data, AUnit? newTarget)
    {
        if (data.target != null)
        {
            // The mark has to come off before the reference is lost.
            data.target.Selection(false);
            data.target = null;
        }
        if (newTarget == null)
            return;
        data.target = newTarget;
        newTarget.Selection(true);
    }
}
