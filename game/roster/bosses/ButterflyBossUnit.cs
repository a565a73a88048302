/*
 * Gives a boss three pool attacks, each a routine that starts a clip, waits for its fire event,
 * launches its shots and rejoins the pool after a cooldown. The laser attack keeps two lists in
 * step: laserPath[i] holds the points and laserLine[i] the line drawn along them. AimAtTarget
 * rewrites both every frame until LaserAttack stops it; SingleLaser then walks each frozen path as
 * a routine of the bolt. Tornadoes and lobbed shots take their heading from ToTarget at the fire
 * moment. StopAI, which the death also calls, gives the aim lines back when an attack is cut
 * short.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The butterfly boss. It drifts along its paths without turning, and from its pool draws a fan of
/// bouncing lasers whose lines follow the hero until they fire, a fan of tornadoes, or a ring of lobbed shots that
/// all land on one mark by the hero and then skid away in every direction.</summary>
public sealed class ButterflyBossUnit : BossUnit
{
    /// <summary>
    /// ShootBoss_StartAttack passes these on as animator state numbers, so changing a value changes
    /// the clip that plays.
    /// </summary>
    public enum ButterflyAnims
    {
        Laser = 4,
        Tornado = 5,
        Bullet = 6,
    }

    private const float AimHeight = 1.25f;
    private const float LineHeight = 0.15f;
    private const float BoltHeight = 0.75f;
    private const float LaserFreeze = 0.75f;
    private const float LaserCooldownShare = 0.5f;
    private const float BoltFade = 1f;
    /// <summary>
    /// The lobbed shots' mark is sized from this fixed splash and not from the SplashRadius stat.
    /// </summary>
    private const float MarkSplash = 0.5f;
    private const float MarkMinRadius = 0.05f;
    private const float MarkMaxRadius = 0.1f;

    public float Attack_LaserCooldown = 3f;
    public int Attack_LaserRicochets = 5;
    public int Attack_LasersCount = 3;
    public float Attack_LasersAngle = 25f;
    public float Attack_LaserDamageMultiplier = 1f;
    public Entity? Attack_LaserAimLine;
    public Entity? Attack_LaserAttack;
    public float Attack_TornadoCooldown = 3f;
    public float Attack_TornadoAngle = 45f;
    public int Attack_TornadoCount = 3;
    public float Attack_TornadoDamageMultiplier = 1f;
    public Entity? Attack_TornadoBullet;
    public float Attack_BulletsCooldown = 3f;
    public float Attack_BulletsAngle = 3f;
    public int Attack_BulletsCount = 3;
    public float Attack_BulletsDamageMultiplier = 1f;
    public Entity? Attack_BulletsBullet;

    [NotCopied] public readonly List<LineRenderer?> laserLine = new(4);
    /// <summary>
    /// Slot i belongs to slot i of laserLine. The paths are still needed after the lines are gone,
    /// since the bolts fly along them.
    /// </summary>
    [NotCopied] public readonly List<List<Vector3>> laserPath = new(4);
    [NotCopied] public Routine? laserAimRoutine;

    public override void OnInit()
    {
        base.OnInit();
        ShootBoss_canUseAttack!.Add(LaserAttack());
        ShootBoss_canUseAttack.Add(TornadoAttack());
        ShootBoss_canUseAttack.Add(BulletsAttack());
        laserPath.Clear();
    }

    /// <summary>Direction i of a fan of n over a spread of degrees around a direction.</summary>
    public static Vector3 FanDirection(Vector3 direction, int i, int n, float spread) =>
        Vector3.Transform(direction, Angles.Euler(0f, FanOffset(i, n, spread), 0f));

    /// <summary>Offset i of a fan of n over a spread; the middle one alone is 0.</summary>
    public static float FanOffset(int i, int n, float spread) => n <= 1 ? 0f : -spread / 2f + spread / (n - 1) * i;

    public IEnumerator LaserAttack()
    {
        var ticket = ShootBoss_StartAttack(ButterflyAnims.Laser, true);
        // Aiming needs a frame loop of its own, because this routine is about to sleep until the
        // fire event.
        laserAimRoutine = StartRoutine(AimAtTarget());
        yield return ShootBoss_OnFireWait;
        // Stopping the aim leaves the last frame's points in laserPath. The bolts follow those,
        // wherever the hero goes during the freeze.
        StopRoutine(laserAimRoutine);
        laserAimRoutine = null;
        if (ShootBoss_Fired(ticket))
        {
            yield return GameCore.utils.yields.WaitFor(LaserFreeze);
            GameCore.sounds.FX_PlayCustomShot(id);
            for (var i = 0; i < laserPath.Count; i++)
            {
                ReturnLine(i);
                var bolt = GameCore.utils.objects.GetOrCreateObject(Attack_LaserAttack);
                // The bolt carries its own flight, so that it ends cleanly whatever becomes of the boss.
                bolt.GetComponent<DelayedObjectDestroyer>()!.StartRoutine(SingleLaser(bolt, laserPath[i]));
            }
        }
        else
            ReturnLines();
        // Half a second comes off the set cooldown, so 3 gives 2.5. With the 0.75 second freeze, a
        // fired attack is back in the pool about 3.25 seconds after its fire event; a cut one
        // waits only the 2.5.
        yield return GameCore.utils.yields.WaitFor(Attack_LaserCooldown - LaserCooldownShare);
        ShootBoss_canUseAttack?.Add(LaserAttack());
    }

    /// <summary>The aim lines follow the hero every frame until the clip's fire moment freezes them.</summary>
    public IEnumerator AimAtTarget()
    {
        var n = Attack_LasersCount;
        laserPath.Clear();
        // Lines still out are stored before the list forgets them. ReturnLines only nulls the
        // slots, so the Clear after it is what makes the new lines start at index 0, beside their
        // paths.
        ReturnLines();
        laserLine.Clear();
        for (var i = 0; i < n; i++)
        {
            // Each volley gets new inner lists, because a bolt of an earlier volley may still be
            // walking an old one.
            laserPath.Add(new List<Vector3>(Attack_LaserRicochets + 2));
            var line = GameCore.utils.objects.GetOrCreateObject(Attack_LaserAimLine).GetComponent<LineRenderer>()!;
            line.positions.Clear();
            // Five ricochets give six points: the start and one for each bounce.
            for (var k = 0; k <= Attack_LaserRicochets; k++)
                line.positions.Add(position with { Y = LineHeight });
            line.enabled = true;
            laserLine.Add(line);
        }
        // Nulling slot 0, as ReturnLines does, ends the loop, and so does the boss's death. With a
        // laser count of 0 it is not entered at all.
        while (isAlive && laserLine.Count > 0 && laserLine[0] != null)
        {
            var target = Shoot_basicTarget;
            var d = target != null ? Vector3.Normalize((target.position - position) with { Y = 0f }) : transform.forward;
            for (var i = 0; i < n; i++)
            {
                // The list in laserPath[i] is handed over to be filled, and the bolts read that
                // same list later. Three lasers over 25 degrees point at -12.5, 0 and 12.5 degrees
                // from the hero's direction.
                var path = BattleUtils.CalcBulletPath(laserPath[i], position with { Y = AimHeight },
                    FanDirection(d, i, n, Attack_LasersAngle), Attack_LaserRicochets);
                var line = laserLine[i];
                if (line == null)
                    continue;
                // The path and the line may differ in length, so both bound the loop; path points
                // beyond the line's last one are not drawn.
                for (var k = 0; k < path.Count && k < line.positions.Count; k++)
                    line.positions[k] = path[k] with { Y = LineHeight };
            }
            yield return null;
        }
        laserAimRoutine = null;
    }

    /// <summary>A bolt along a frozen aim path: each segment strikes the first unit of another side that it
    /// crosses.</summary>
    public IEnumerator SingleLaser(Entity bolt, List<Vector3> path)
    {
        var sparks = bolt.GetComponent<ParticleSystem>();
        sparks?.Stop(true);
        sparks?.Play();
        var at = center with { Y = BoltHeight };
        bolt.transform.position = at;
        // Damage and team are read once at launch, so a later change in the boss's stats or side
        // does not alter a bolt in flight.
        var damage = stats.GetStatValue(Stats.Damage) * Attack_LaserDamageMultiplier;
        var team = this.team;
        // Counting starts at 1 because the bolt leaves from the boss's center in place of path[0].
        // It crosses one segment a frame, whatever its length: six points make five segments. A
        // path of fewer than two points strikes nothing.
        for (var k = 1; k < path.Count; k++)
        {
            yield return null;
            var goal = path[k] with { Y = BoltHeight };
            if (BattleUtils.IsHit(at, goal, out var hit) && hit != null && hit.team != team)
                hit.TakeDamage(this, damage, DamageType.Explosion, false);
            at = goal;
            bolt.transform.position = at;
        }
        yield return null;
        sparks?.Stop();
        bolt.GetComponent<DelayedObjectDestroyer>()!.InitDefault(BoltFade);
    }

    public IEnumerator TornadoAttack()
    {
        var ticket = ShootBoss_StartAttack(ButterflyAnims.Tornado, true);
        yield return ShootBoss_OnFireWait;
        if (ShootBoss_Fired(ticket))
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            var damage = stats.GetStatValue(Stats.Damage) * Attack_TornadoDamageMultiplier;
            // Taken after the wait, so the fan points to where the hero stands when the clip fires
            // and not where he stood when it began.
            var d = ToTarget();
            var n = Attack_TornadoCount;
            for (var i = 0; i < n; i++)
            {
                var direction = FanDirection(d, i, n, Attack_TornadoAngle);
                var bullet = GameCore.utils.objects.GetOrCreateObject(Attack_TornadoBullet).GetComponent<ABullet>()!;
                // This bullet gets a direction where the lobbed shots of BulletsAttack get a
                // landing point. Three tornadoes over 45 degrees leave at -22.5, 0 and 22.5.
                bullet.Init(this, damage, 0, center, direction, 1, DamageType.Default);
                skills.OnShoot(Shoot_basicTarget, damage, 0, center, direction, 1);
            }
        }
        yield return GameCore.utils.yields.WaitFor(Attack_TornadoCooldown);
        ShootBoss_canUseAttack?.Add(TornadoAttack());
    }

    public IEnumerator BulletsAttack()
    {
        // The ring shares the tornado's clip.
        var ticket = ShootBoss_StartAttack(ButterflyAnims.Tornado, true);
        // The target is known only after ShootBoss_StartAttack. The mark lands 0.05 to 0.1 from
        // the hero's present position and does not follow him. Without a target no mark is placed,
        // and the attack ends in the else branch below.
        if (Shoot_basicTarget != null)
            SetAttackPointsNearTarget(CommonBulletsHighlight, 1, MarkSplash, Shoot_basicTarget, MarkMinRadius, MarkMaxRadius);
        yield return ShootBoss_OnFireWait;
        var mark = ShootBoss_attackPoints.Count > 0 ? ShootBoss_attackPoints[0] : null;
        if (ShootBoss_Fired(ticket) && mark != null)
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            var damage = stats.GetStatValue(Stats.Damage) * Attack_BulletsDamageMultiplier;
            var d = ToTarget();
            var n = Attack_BulletsCount;
            var finish = mark.b_position;
            for (var j = 0; j < n; j++)
            {
                // The skid directions share out the full circle from the line to the hero: three
                // shots leave at 0, 120 and 240 degrees.
                var after = Vector3.Transform(d, Angles.Euler(0f, 360f / n * j, 0f));
                var bullet = GameCore.utils.objects.GetOrCreateObject(Attack_BulletsBullet).GetComponent<ParabolaRicochetBulletComponent>()!;
                bullet.SetRicochetParams(FanOffset(j, n, Attack_BulletsAngle), after);
                bullet.Init(this, damage, 0, center, finish, 1, DamageType.Default);
                skills.OnShoot(Shoot_basicTarget, damage, 0, center, finish, 1);
                // The shots share one mark, so the first alone carries it. TakeMarker cannot
                // return null here: the slot was checked above and nothing yields in between.
                if (j == 0)
                    bullet.SetHighlight(TakeMarker(0)!.entity);
            }
        }
        else
            CleaAttackPoints();
        yield return GameCore.utils.yields.WaitFor(Attack_BulletsCooldown);
        ShootBoss_canUseAttack?.Add(BulletsAttack());
    }

    /// <summary>A butterfly drifts along its paths without turning to face the way.</summary>
    protected override bool FacesItsPath => false;

    public override void StopAI()
    {
        // An attack stopped from outside never reaches its own ReturnLines, so the lines go back
        // here. The aim routine is stopped separately because it was not started through
        // RunAttack.
        base.StopAI();
        StopRoutine(laserAimRoutine);
        laserAimRoutine = null;
        ReturnLines();
    }

    private Vector3 ToTarget()
    {
        var target = Shoot_basicTarget;
        if (target == null)
            return transform.forward;
        var to = (target.position - position) with { Y = 0f };
        // Normalizing a zero vector gives NaN, so a hero at the boss's own spot on the ground
        // plane yields the facing direction.
        return to.LengthSquared() > 0f ? Vector3.Normalize(to) : transform.forward;
    }

    private void ReturnLine(int i)
    {
        var line = i < laserLine.Count ? laserLine[i] : null;
        if (line == null)
            return;
        line.enabled = false;
        GameCore.utils.objects.Store(line.entity);
        // The slot is nulled and not removed, so the other indices stay in step with laserPath. A
        // second call for the same slot then finds nothing and does not store the line twice.
        laserLine[i] = null;
    }

    private void ReturnLines()
    {
        for (var i = 0; i < laserLine.Count; i++)
            ReturnLine(i);
    }
}
