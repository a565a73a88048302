using System.Collections;
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>Every enemy and boss: a soldier with a short coloured hit flash, a straight walk that turns smoothly and
/// never leaves the map, and the aim hooks that units with a visible aim fill in. Its marker stays hidden until the
/// hero targets it.</summary>
public class EnemyUnit : Soldier
{
    private const float FlashTime = 0.25f;
    private const float CellPushInset = 0.075f;

    /// <summary>The normal material; none takes the first renderer's at the first set-up.</summary>
    public Material? DefaultMaterial;

    [NotCopied] protected Routine? DamageRoutine;
    [NotCopied] public Material? HitMaterial;
    [NotCopied] public DamageColorsConfig? DamageColors;

    /// <summary>Whether the unit shows an aim before it attacks.</summary>
    public virtual bool CanAim => false;

    /// <summary>An aim is following its target.</summary>
    public virtual bool IsAiming => false;

    /// <summary>Starts an aim that follows the target; the time is the planned aim in seconds, 0 when the caller ends it.</summary>
    public virtual void AimAt(AUnit target, float time) { }

    /// <summary>Ends the following and leaves the aim shown where it is.</summary>
    public virtual void AimStop() { }

    /// <summary>Takes the aim display away.</summary>
    public virtual void AimDisable() { }

    public override void OnAwake()
    {
        base.OnAwake();
        HitMaterial = GameCore.config.globals.takeDamageUnitMaterial;
        DamageColors = GameCore.config.damageColors;
    }

    public override void OnInit()
    {
        base.OnInit();
        if (DefaultMaterial == null)
        {
            foreach (var r in renders)
            {
                if (r is ToonRenderer)
                {
                    DefaultMaterial = r.material;
                    break;
                }
            }
        }
        Selection(false);
        // A unit pooled in mid-flash comes back in its own colours.
        ChangeRenderersPropC(Constants.ShadeVars.Color, Color.White);
    }

    /// <summary>The dead think no more, whatever routine of theirs asks for it.</summary>
    public override void StartAI()
    {
        if (isAlive && !isDying)
            base.StartAI();
    }

    public override void OnTakeDamage(AUnit? damagger, DamageType dmgType, float damage)
    {
        base.OnTakeDamage(damagger, dmgType, damage);
        StopRoutine(DamageRoutine);
        DamageRoutine = null;
        DamageRoutine = StartRoutine(HitFlash(dmgType));
    }

    public override void OnBeforeDie()
    {
        AimStop();
        AimDisable();
        base.OnBeforeDie();
        EndFlash();
    }

    public override void Shoot_StopShooting()
    {
        base.Shoot_StopShooting();
        AimStop();
        AimDisable();
    }

    /// <summary>A blow of the weapon at the target from where the unit stands, told to its skills; then it reloads.</summary>
    protected void Strike(float damage)
    {
        weaponComponent?.FireAt(Shoot_basicTarget, damage, 0, position, Vector3.Zero, 0);
        skills.OnShoot(Shoot_basicTarget, damage, 0, position, Vector3.Zero, 0);
        Shoot_StartReloading(true);
    }

    /// <summary>Enemies turn a little towards the point of a straight walk every frame.</summary>
    protected override bool SteersAsItWalks => true;

    /// <summary>The hit material in the kind's colour for a quarter of a second; a new hit starts it over.</summary>
    private IEnumerator HitFlash(DamageType dmgType)
    {
        var color = DamageColors?.getDamageColor(dmgType) ?? Color.White;
        ChangeUnitMaterial(HitMaterial);
        ChangeRenderersPropC(Constants.ShadeVars.Color, color);
        yield return GameCore.utils.yields.WaitFor(FlashTime);
        ChangeUnitMaterial(DefaultMaterial);
        ChangeRenderersPropC(Constants.ShadeVars.Color, Color.White);
        DamageRoutine = null;
    }

    private void EndFlash()
    {
        StopRoutine(DamageRoutine);
        DamageRoutine = null;
        ChangeUnitMaterial(DefaultMaterial);
        ChangeRenderersPropC(Constants.ShadeVars.Color, Color.White);
    }
}
