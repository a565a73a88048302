using System.Collections;
using System.Numerics;
using Constants.Items;
using Constants.Units;
using GameEvents.Player;
using Menu.Inventory;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The hero: the look and stats of the equipped items, a brain run every frame, skill energy charged by hits,
/// run levels from coins, a short window that ignores hits after each hit, a damage tint, resurrection, and the
/// portal and invisibility looks.</summary>
public class PlayerUnit : PlayerWalk
{
    private const int CoinSoundFrames = 16;
    private const float TintTime = 0.25f;
    private const float ImmortalArmor = 100f;
    private const float TransparentAlpha = 0.25f;

    /// <summary>The exit portal's depth lies this far past the map's last row (the first row is at depth 400).</summary>
    private const float PortalDepthOffset = 401.5f;

    public float takeDamageDelay = 0.3f;
    public Transform? skinHolder;
    public Entity? skinModel;
    public Entity? weaponModel;
    public Entity? ressurectShieldPrefab;
    public int ressurectsMax = 1;
    public float onRessurectImmortalTime = 3f;
    public WeaponAnimatorMap[] animatorsMap = [];
    public Material? defaultUnitMaterial;
    public Material? inPortalMaterial;
    public Material? inPainMaterial;

    [NotCopied] public bool canTakeDamage;
    [NotCopied] public int ressurectsCur;
    [NotCopied] public int EpicHitEnergy = 8;
    [NotCopied] public int EnergyLevel;
    [NotCopied] private PlayerLevelingConfig? _levelData;
    [NotCopied] private int _lastLevel;
    [NotCopied] private Routine? nearPortalColorRoutine;
    [NotCopied] private Routine? mOnDamageRoutine;
    [NotCopied] public int drop_timer;
    [NotCopied] public bool portal_open;
    [NotCopied] public readonly List<EquipStatLevel> eqiupStats = new(6);
    [NotCopied] public DamageColorsConfig? DamageColors;
    [NotCopied] private PickUpData? pickUp;
    [NotCopied] private Action? step;

    public PlayerLevelingConfig? levelData => _levelData;

    public int lastLevel => _lastLevel;

    /// <summary>Skill energy, kept within 0 and the cap; every set is announced, changed or not.</summary>
    public int Energy
    {
        get => EnergyLevel;
        set
        {
            EnergyLevel = Math.Clamp(value, 0, EpicHitEnergy);
            GameCore.events.Trigger(new EnergyChanged
            {
                player = this,
                currentEnergy = EnergyLevel,
                maximumEnergy = EpicHitEnergy,
                energyProgress = (float)EnergyLevel / EpicHitEnergy,
            });
        }
    }

    public bool EnergyFullyCharged => EnergyLevel >= EpicHitEnergy;

    public float EpicHitProgress => (float)EnergyLevel / EpicHitEnergy;

    public bool CanBeRessurected => !GameCore.battle.world.tutorialActive && ressurectsCur < ressurectsMax;

    public float ImmortalTimer => onRessurectImmortalTime;

    public override void OnAwake()
    {
        DamageColors = GameCore.config.damageColors;
        ressurectsCur = 0;
        base.OnAwake();
        InitEquip();
    }

    /// <summary>Puts on the skin and weapon of the equipped items and collects their stats.</summary>
    public void InitEquip()
    {
        eqiupStats.Clear();
        skinHolder?.DestroyChildrenNow();
        var skin = skinModel;
        weapon = weaponModel;
        var modifier = GameCore.config.globals.equipModifier;
        foreach (var item in GameCore.config.gameData.GetEquipItemList())
        {
            if (item == null)
                continue;
            if (item.DefaultStats is { Length: > 0 })
                eqiupStats.Add(new EquipStatLevel { modifier = modifier, level = item.level, stats = item.DefaultStats });
            if (item.previewObject == null)
                continue;
            if (item.equipType == EquipType.Armor)
                skin = item.eqiupObject;
            else if (item.equipType == EquipType.Weapon)
                weapon = item.eqiupObject;
        }
        if (skin == null || skinHolder == null)
            return;
        var view = Entity.Copy(skin, skinHolder);
        view.transform.localPosition = Vector3.Zero;
        view.transform.localRotation = Quaternion.Identity;
        view.transform.SetAsFirstSibling();
        var pointer = view.GetComponentInChildren<WeaponHolderPointer>(true);
        if (pointer?.WaponHolder != null)
        {
            weaponHolder = pointer.WaponHolder;
            weaponHolder.DestroyChildrenNow();
        }
        ResetAnimator(view);
        ResetShootEvents();
    }

    public override void OnInit()
    {
        var units = GameCore.battle.units;
        units.mainPlayerRef = this;
        GameCore.ui.camera.TargetTransform = transform;
        _levelData = GameCore.config.playerLevels;
        _lastLevel = 0;
        pickUp ??= OnDropPickUp;
        loot.OnPickUp -= pickUp;
        loot.OnPickUp += pickUp;
        var animator = GetComponentInChildren<Animator>(true);
        if (animator != null)
        {
            foreach (var entry in animatorsMap)
            {
                if (entry.Weapon == weapon)
                    animator.runtimeController = entry.Animator;
            }
        }
        foreach (var entry in eqiupStats)
        {
            if (entry.modifier != null)
                stats.AddStatsWithModifier(entry.stats, entry.modifier, entry.level);
        }
        Heal(stats.GetStatLimit(Stats.Health));
        base.OnInit();
        if (animEvents != null)
        {
            step ??= OnStepEffect;
            animEvents.OnStep -= step;
            animEvents.OnStep += step;
        }
        EpicHitEnergy = (int)stats.GetStatValue(Stats.SkillMaxEnergy);
        canTakeDamage = true;
    }

    /// <summary>The hero thinks every frame, with no start delay and a timeout of 0.</summary>
    public override IEnumerator BrainThread()
    {
        yield return Wait.EndOfFrame;
        while (brainThread != null)
        {
            brain?.DoStuff(this, ref brainsData, 0f);
            drop_timer++;
            yield return null;
        }
        brainsData.Reset();
    }

    /// <summary>After each pick-up: a rate-limited sound, and for coins the run level, whose rise shows one banner and
    /// queues one skill choice however many levels it crosses.</summary>
    public void OnDropPickUp(ItemData item)
    {
        if (drop_timer >= CoinSoundFrames)
        {
            drop_timer = 0;
            var coins = GameCore.config.soundsDB.battle_coinTake_clips;
            if (coins is { list.Length: > 0 })
                GameCore.sounds.FX_Play(coins.getRandomClip(), 1f);
        }
        if (item.drop != Drop.Coin || _levelData == null)
            return;
        var level = _levelData.getLevelByExpirience(loot.expirience);
        if (level == _lastLevel)
            return;
        _lastLevel = level;
        var windows = GameCore.ui.battle.battleWindowsController;
        windows?.ForceOpen<LevelUpLabelWindow>(this);
        windows?.AddToQueue<SelectSkillWindow>(null);
        var levelUp = GameCore.config.soundsDB.battle_ui_levelup;
        if (levelUp is { list.Length: > 0 })
            GameCore.sounds.FX_Play(levelUp.getRandomClip(), 1f);
        GameCore.events.Trigger(new PlayerLevelUp { player = this, level = _lastLevel });
    }

    /// <summary>A hit inside the window after the last one is ignored entirely; an accepted hit (dodged too) opens it.</summary>
    public override bool TakeDamage(AUnit? damagger, float damage, DamageType dmgType, bool fadeFx)
    {
        if (!canTakeDamage || isDying || !isAlive)
            return false;
        StartRoutine(TakeDamageDelay());
        return base.TakeDamage(damagger, damage, dmgType, false);
    }

    public IEnumerator TakeDamageDelay()
    {
        canTakeDamage = false;
        yield return GameCore.utils.yields.WaitFor(takeDamageDelay);
        canTakeDamage = true;
    }

    public override void OnTakeDamage(AUnit? damagger, DamageType dmgType, float damage)
    {
        base.OnTakeDamage(damagger, dmgType, damage);
        StopRoutine(mOnDamageRoutine);
        mOnDamageRoutine = null;
        mOnDamageRoutine = StartRoutine(OnDamagedAnim(dmgType));
        GameCore.events.Trigger(new DamageTake { player = this, damage = damage, dmgType = dmgType });
    }

    /// <summary>The damage tint: the pain material in the kind's colour for a quarter of a second.</summary>
    public IEnumerator OnDamagedAnim(DamageType dmgType)
    {
        ChangeUnitMaterial(inPainMaterial);
        ChangeRenderersPropC(Constants.ShadeVars.Color, DamageColors!.getDamageColor(dmgType));
        yield return GameCore.utils.yields.WaitFor(TintTime);
        ChangeUnitMaterial(BodyMaterial);
        ChangeRenderersPropC(Constants.ShadeVars.Color, Color.White);
        mOnDamageRoutine = null;
    }

    public override void OnBeforeDie()
    {
        brainsData.target?.Selection(false);
        StopAI();
        Walk_StopMovement(true);
        Shoot_StopShooting();
        base.OnBeforeDie();
        EndDamageTint();
    }

    /// <summary>The hero leaves the registry but stays where he fell, neither pooled nor hidden.</summary>
    public override void OnDie()
    {
        GameCore.battle.units.removeUnit(this, true);
        ChangeUnitMaterial(BodyMaterial);
    }

    public override IEnumerator HideBody()
    {
        yield return null;
    }

    public void RessurectUnit(PlayerRessurectionType type)
    {
        BeginNewLife();
        Heal(stats.GetStatLimit(Stats.Health));
        stats.AddStat(new StatParam
        {
            Stat = Stats.Armor,
            Type = StatTypes.Additive,
            Value = ImmortalArmor,
            IgnoreLimiter = true,
            TimeLimited = true,
            Timer = onRessurectImmortalTime,
        });
        if (unitCollider != null)
            unitCollider.enabled = true;
        canTakeDamage = true;
        ressurectsCur++;
        Animator_ResetToIdle();
        GameCore.battle.units.addUnit(this);
        if (healthBar != null)
            hpbarCtrl = GameCore.ui.battle.battlehealthController!.RegisterUnit(this, healthBar);
        StartRoutine(ImmortalShield());
        StartAI();
        GameCore.events.Trigger(new Ressurected { player = this, type = type });
    }

    /// <summary>The shield effect follows the hero while the resurrection armour lasts.</summary>
    public IEnumerator ImmortalShield()
    {
        if (ressurectShieldPrefab == null)
            yield break;
        var shield = GameCore.utils.objects.GetOrCreateObject(ressurectShieldPrefab);
        for (var elapsed = 0f; elapsed < onRessurectImmortalTime; elapsed += Time.deltaTime)
        {
            shield.transform.position = position;
            yield return null;
        }
        GameCore.utils.objects.Store(shield);
    }

    public void OnLevelCleared()
    {
        portal_open = true;
        EndDamageTint();
        ChangeUnitMaterial(inPortalMaterial);
        var map = GameCore.battle.map.CurrentMap;
        if (inPortalMaterial != null && map != null)
            inPortalMaterial.SetFloat(Constants.ShadeVars.PortalZCoord, map.height + PortalDepthOffset);
    }

    public void OnLevelChanged()
    {
        portal_open = false;
        EndDamageTint();
        StopRoutine(nearPortalColorRoutine);
        nearPortalColorRoutine = null;
        ChangeUnitMaterial(defaultUnitMaterial);
    }

    public override void ChangeUnitMaterial(Material? newMaterial)
    {
        StopRoutine(nearPortalColorRoutine);
        nearPortalColorRoutine = null;
        base.ChangeUnitMaterial(newMaterial);
    }

    /// <summary>Invisible to every enemy's target queries, and seen through, while the state is on.</summary>
    public void SetTransparent(bool state)
    {
        canBeAttacked = !state;
        ChangeRenderersPropF(Constants.ShadeVars.Transparency, state ? TransparentAlpha : 1f);
    }

    /// <summary>The hero's shadow follows his marker.</summary>
    public override void Selection(bool show)
    {
        shadowSprite?.entity.SetActive(show);
        base.Selection(show);
    }

    private Material? BodyMaterial => portal_open ? inPortalMaterial : defaultUnitMaterial;

    /// <summary>Ends a running damage tint and takes its colour off the model.</summary>
    private void EndDamageTint()
    {
        if (mOnDamageRoutine == null)
            return;
        StopRoutine(mOnDamageRoutine);
        mOnDamageRoutine = null;
        ChangeRenderersPropC(Constants.ShadeVars.Color, Color.White);
    }
}
