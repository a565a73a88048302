using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A walking unit with a basic attack: it carries a weapon, plays the attack clip, fires the volley at the
/// clip's fire event and keeps a reload timer that decides when the next attack may start.</summary>
public abstract class AShootingUnit : AWalkingUnit
{
    /// <summary>Bullets of one volley fly this far apart.</summary>
    private const float VolleySpacing = 0.35f;

    /// <summary>Each further bullet of a volley cuts the damage of every bullet by a quarter.</summary>
    private const float VolleyDamageCut = 0.25f;

    private const float FirstReloadMin = 0.5f;
    private const float FirstReloadMax = 1.25f;

    /// <summary>The weapon model made under the holder at every spawn.</summary>
    public Entity? weapon;
    public Transform? weaponHolder;

    [NotCopied] private AWeapon? _weaponComponent;
    [NotCopied] protected bool playingClip;
    [NotCopied] protected bool onFireTriggered;
    [NotCopied] public AUnit? Shoot_basicTarget;

    /// <summary>An aim point; zero aims at the target unit itself.</summary>
    [NotCopied] public Vector3 Shoot_basicTargetPosition;
    [NotCopied] protected Routine? Shoot_basicReload;
    [NotCopied] private AnimationsEventComponent? shootEvents;
    [NotCopied] private Action? fired;
    [NotCopied] private Action? reloadStarted;

    public AWeapon? weaponComponent
    {
        get => _weaponComponent;
        set => _weaponComponent = value;
    }

    public Entity? weaponObject => weapon;

    public virtual bool Shoot_canShoot => Shoot_basicReload == null;

    public virtual bool Shoot_playingClip => playingClip;

    public bool OnFireTriggered => onFireTriggered;

    public virtual Vector3 Shoot_WeaponPosition => weaponHolder?.position ?? position;

    public void Shoot_BasicAttack(AUnit unit, bool lookWhileAiming) => Shoot_BasicAttack(unit, Vector3.Zero, lookWhileAiming);

    /// <summary>Starts an attack unless one plays or the reload runs; the reload timer starts with it.</summary>
    public virtual void Shoot_BasicAttack(AUnit unit, Vector3 targetPos, bool lookWhileAiming)
    {
        onFireTriggered = false;
        if (!Shoot_canShoot || playingClip)
            return;
        if (lookWhileAiming)
            Walk_LookAt(unit.position);
        Shoot_basicTarget = unit;
        Shoot_basicTargetPosition = targetPos;
        var speed = stats.GetStatValue(Stats.AttackSpeed);
        playingClip = true;
        Shoot_StartReloading(false);
        Animator_SetState(Animations.Shoot, speed);
        Animator_Ctrl?.Replay();
        if (lookWhileAiming)
            Walk_LookConstant(unit);
    }

    /// <summary>Plays an attack without a target.</summary>
    public void Shoot_BasicAttackNoTarget()
    {
        if (!Shoot_canShoot || playingClip)
            return;
        Shoot_StartReloading(false);
        playingClip = true;
        Animator_SetState(Animations.Shoot, 1f);
    }

    /// <summary>Breaks off the attack; before the volley the unit may attack again at once.</summary>
    public virtual void Shoot_StopShooting()
    {
        playingClip = false;
        Animator_StopPlayback();
        Walk_StopMovement(true);
        if (onFireTriggered)
            return;
        StopRoutine(Shoot_basicReload);
        Shoot_basicReload = null;
    }

    public void Shoot_StartReloading(bool resetToIdle)
    {
        StopRoutine(Shoot_basicReload);
        Shoot_basicReload = null;
        var speed = stats.GetStatValue(Stats.AttackSpeed);
        if (speed <= 0f)
            speed = 1f;
        Shoot_basicReload = StartRoutine(BasicReloading(speed));
        if (!resetToIdle)
            return;
        playingClip = false;
        Animator_SetState(Animations.Idle, 1f);
    }

    /// <summary>Damage of each bullet of a volley of that many: every further bullet cuts it by a quarter.</summary>
    public virtual float CalcDamage(int shots)
    {
        var d = stats.GetStatValue(Stats.Damage);
        for (var i = 1; i < shots; i++)
            d -= VolleyDamageCut * d;
        return d;
    }

    /// <summary>The volley: parallel level bullets, centred on a point a third of a unit ahead. A kind with its own
    /// attack sound is heard by it; every other kind throws.</summary>
    public virtual void OnFire()
    {
        GameCore.sounds.FX_PlayCustomShot(id);
        var over = GameCore.config.globals.GetBulletOverGroundVector();
        var ricochets = 1;
        var ricochet = skills.GetSkillRef<RicochetWallsSkill>();
        if (ricochet != null)
            ricochets = ricochet.ricochetCount * skills.SkillsOfTypeCount<RicochetWallsSkill>() + 1;
        var n = (int)stats.GetStatValue(Stats.BulletCount);
        if (n == 0)
            n = 1;
        var damage = CalcDamage(n);
        var aimed = Shoot_basicTargetPosition != Vector3.Zero
            ? Shoot_basicTargetPosition
            : Shoot_basicTarget.Exists() ? Shoot_basicTarget.position : position + transform.forward;
        var aim = aimed + over;
        var start = position + over + transform.forward / 3f;
        var direction = Normalized(aim with { Y = 0f } - start with { Y = 0f });
        if (n == 1)
        {
            FireOne(damage, start, direction, ricochets);
            return;
        }
        var side = Vector3.Cross(direction, Vector3.UnitY);
        for (var j = 0; j < n; j++)
            FireOne(damage, start + side * (j * VolleySpacing - (n - 1) * VolleySpacing * 0.5f), direction, ricochets);
    }

    /// <summary>The clip's reload event.</summary>
    public virtual void OnReload() => Animator_SetState(Animations.Idle, 1f);

    public IEnumerator BasicReloading(float speed)
    {
        yield return GameCore.utils.yields.WaitFor(stats.GetStatValue(Stats.Cooldown) + ClipLength(Animations.Shoot) / speed);
        Shoot_basicReload = null;
        playingClip = false;
    }

    /// <summary>The first reload after a spawn, of a random share of the clip, so that units spawned together do
    /// not attack in step.</summary>
    public virtual IEnumerator OnStartReload(float speed)
    {
        if (speed <= 0f)
            speed = 1f;
        var r = Host.Current.Random.Range(FirstReloadMin, FirstReloadMax);
        yield return Wait.Seconds(r * (ClipLength(Animations.Shoot) / speed));
        Shoot_basicReload = null;
        playingClip = false;
    }

    /// <summary>Listens to the fire and reload events of the current model.</summary>
    public void ResetShootEvents()
    {
        fired ??= animShoot_BasicShotFired;
        reloadStarted ??= animShoot_OnBasicReloadStart;
        if (shootEvents != null)
        {
            shootEvents.OnFire -= fired;
            shootEvents.OnReload -= reloadStarted;
        }
        shootEvents = animEvents;
        if (shootEvents == null)
            return;
        shootEvents.OnFire += fired;
        shootEvents.OnReload += reloadStarted;
    }

    /// <summary>Makes the weapon model anew under the holder.</summary>
    public void ResetWeaponComponent()
    {
        if (weaponHolder == null)
            return;
        weaponHolder.DestroyChildren();
        if (weapon == null)
        {
            _weaponComponent = null;
            return;
        }
        var copy = Entity.Copy(weapon, weaponHolder);
        _weaponComponent = copy.GetComponent<AWeapon>();
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Quaternion.Identity;
    }

    public override void OnBeforeDie()
    {
        StopRoutine(Shoot_basicReload);
        Shoot_basicReload = null;
        playingClip = false;
        base.OnBeforeDie();
    }

    public override void OnAwake()
    {
        ResetAnimator(null);
        ResetShootEvents();
    }

    public override void OnInit()
    {
        base.OnInit();
        ResetWeaponComponent();
        StopRoutine(Shoot_basicReload);
        Shoot_basicReload = null;
        onFireTriggered = false;
        Shoot_basicReload = StartRoutine(OnStartReload(stats.GetStatValue(Stats.AttackSpeed)));
        playingClip = false;
    }

    private void animShoot_BasicShotFired()
    {
        onFireTriggered = true;
        OnFire();
    }

    private void animShoot_OnBasicReloadStart()
    {
        playingClip = false;
        OnReload();
    }

    private void FireOne(float damage, Vector3 start, Vector3 direction, int ricochets)
    {
        weaponComponent?.FireAt(Shoot_basicTarget, damage, 0, start, direction, ricochets);
        skills.OnShoot(Shoot_basicTarget, damage, 0, start, direction, ricochets);
    }
}
