using System.Collections;
using System.Numerics;
using Constants.Units;
using GameEvents.Battle.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;
using UnitType = Constants.Units.Type;

namespace Stillshot.Game;

/// <summary>Told of every change of a unit's health: the damage kind and the signed change (negative for damage,
/// positive for a heal, 0 for a dodge or a silent refresh).</summary>
public delegate AHealthBar? HealthBarRef(DamageType dmgType, float damage);

/// <summary>Base of every battle unit and map prop: identity and team, its stats, loot and skills, its bar, marker and
/// shadow, how it takes damage and heals, and the death that ends with it back in the object pool.</summary>
/// <remarks>Units have no per-frame logic: everything timed is a routine on the unit's object, and parking the object
/// in the pool ends them all.</remarks>
public abstract class AUnit : Component
{
    private const float MeleeReachMargin = 0.1f;
    private const float MarkerHeight = 0.05f;
    private const float ShadowHeight = 0.025f;
    private const float ShadowScale = 0.75f;
    private const float SelectorGrowTime = 0.25f;
    private const float DieEffectHeight = 0.15f;

    // Armour cuts a hit by 1 - 0.015a / (0.035a + 0.95), and always by at least 10 %.
    private const float ArmorSlope = 0.015f;
    private const float ArmorScale = 0.035f;
    private const float ArmorBase = 0.95f;
    private const float ArmorMaxFactor = 0.9f;

    [NotCopied] public List<HealthBarRef> OnTakeDamageEvent = [];

    public ID _id;
    public UnitType _type;
    public Team _team;
    public SpriteRenderer? shadowSprite;
    public AUnitHighlight? selectionHighlight;

    /// <summary>The unit's own marker template; none takes the global config's.</summary>
    public Entity? selectionUniqHighlight;
    public bool showUnitFakeShadow = true;

    /// <summary>Full scale of the marker; its x also sizes the shadow.</summary>
    public Vector3 selectionHighlightScale = Vector3.One;

    /// <summary>The health-bar template; none means the unit has no bar.</summary>
    public Entity? healthBar;

    /// <summary>An effect shown at every hit, dodged or not.</summary>
    public Entity? OnTakeDamageVfx;

    /// <summary>A holder under the unit that the first set-up destroys with its children.</summary>
    public Transform? skillSupportHolder;

    /// <summary>Whether target queries may pick the unit.</summary>
    public bool canBeAttacked = true;

    [NotCopied] private Entity? _originalPrefab;
    [NotCopied] protected Routine? selectorRoutine;
    [NotCopied] protected bool selectorActive;
    [NotCopied] protected Body? unitRbody;
    [NotCopied] protected CapsuleCollider? unitCollider;
    [NotCopied] private Transform? unitTransform;
    [NotCopied] private StatsComponent? _stats;
    [NotCopied] private LootComponent? _loot;
    [NotCopied] private SkillComponent? _skills;
    [NotCopied] private AHealthBar? _hpbarCtrl;
    [NotCopied] private float _meleeRange;
    [NotCopied] public Team currentTeam;
    [NotCopied] protected Renderer?[] renders = [];
    [NotCopied] protected PropertyBlock? mProp;
    [NotCopied] private bool templateCanBeAttacked;
    [NotCopied] private readonly List<Renderer> gathered = [];

    /// <summary>From the killing hit until the next set-up or resurrection.</summary>
    [NotCopied] private bool dying;

    /// <summary>The end of the death has run in this life.</summary>
    [NotCopied] private bool died;

    public ID id => _id;

    public UnitType type => _type;

    public Team original_team => _team;

    public Team team => currentTeam;

    /// <summary>Player for a unit of the enemy team, Enemy for everyone else.</summary>
    public Team enemyTeam => currentTeam == Team.Enemy ? Team.Player : Team.Enemy;

    public Body? rBody => unitRbody;

    public CapsuleCollider? collider => unitCollider;

    public StatsComponent stats => _stats ??= GetComponent<StatsComponent>()!;

    public LootComponent loot => _loot ??= GetComponent<LootComponent>()!;

    public SkillComponent skills => _skills ??= GetComponent<SkillComponent>()!;

    public AHealthBar? hpbarCtrl
    {
        get => _hpbarCtrl;
        set => _hpbarCtrl = value;
    }

    public Entity? originalPrefab
    {
        get => _originalPrefab;
        set => _originalPrefab = value;
    }

    public IReadOnlyList<Renderer?> Renders => renders;

    public bool SelectorActive => selectorActive;

    /// <summary>Between the killing hit and the next set-up or resurrection.</summary>
    public bool isDying => dying;

    public virtual bool isAlive => stats.GetStatValue(Stats.Health) > 0f;

    public virtual bool CanBeAttacked
    {
        get => canBeAttacked;
        set => canBeAttacked = value;
    }

    /// <summary>Melee reach and arrival tolerance: the capsule's radius + 0.1.</summary>
    public virtual float meleeRange
    {
        get => _meleeRange;
        set => _meleeRange = value;
    }

    public Vector3 position
    {
        get => (unitTransform ??= transform).position;
        set => (unitTransform ??= transform).position = value;
    }

    /// <summary>One unit above the feet: where hit effects appear and sight rays start.</summary>
    public Vector3 center => position + Vector3.UnitY;

    public (int x, int y) mapCell => GameCore.battle.map.CurrentMap!.WorldToMapGrid(position);

    /// <summary>Per-spawn set-up; the stats component is none for every caller in the game.</summary>
    public virtual void Init(Entity? template, StatsComponent? statsComponent)
    {
        dying = false;
        died = false;
        canBeAttacked = templateCanBeAttacked;
        selectorActive = true;
        _originalPrefab = template;
        SetTeam(_team);
        GameCore.battle.units.addUnit(this);
        if (skillSupportHolder != null)
        {
            skillSupportHolder.DestroyChildrenNow();
            Entity.DestroyNow(skillSupportHolder.entity);
            skillSupportHolder = null;
        }
        GatherRenderers();
        mProp ??= new PropertyBlock();
        mProp.Clear();
        if (statsComponent != null)
            _stats = statsComponent;
        OnInit();
        stats.SaveDefaultStats();
        stats.ModifyStats();
        if (this is EnemyUnit)
            stats.HardcoreModifier();
        stats.SaveDefaultStats();
        loot.Init();
        skills.Init();
        if (healthBar != null)
        {
            _hpbarCtrl = GameCore.ui.battle.battlehealthController!.RegisterUnit(this, healthBar);
            _hpbarCtrl.SetIconState(false);
        }
        if (unitRbody != null)
            unitRbody.velocity = Vector3.Zero;
    }

    /// <summary>Makes the marker and the shadow when the template has none.</summary>
    public virtual void InitSelectors()
    {
        if (selectionHighlight == null)
        {
            var marker = selectionUniqHighlight ?? GameCore.config.globals.unitSelectionItem;
            if (marker != null)
            {
                var copy = Entity.Copy(marker, transform);
                selectionHighlight = copy.GetComponent<AUnitHighlight>();
                copy.transform.localPosition = new Vector3(0f, MarkerHeight, 0f);
                copy.transform.localScale = Vector3.Zero;
                selectionHighlight?.Init(selectionHighlightScale);
            }
        }
        if (shadowSprite != null || !showUnitFakeShadow)
            return;
        var shadow = GameCore.config.globals.unitFakeShadow;
        if (shadow == null)
            return;
        var shadowCopy = Entity.Copy(shadow, transform);
        shadowSprite = shadowCopy.GetComponent<SpriteRenderer>();
        shadowCopy.transform.localPosition = new Vector3(0f, ShadowHeight, 0f);
        shadowCopy.transform.localScale = Vector3.One * (selectionHighlightScale.X * ShadowScale);
    }

    /// <summary>Moves the unit to another team's list.</summary>
    public virtual void SetNewTeam(Team newTeam)
    {
        SetTeam(newTeam);
        GameCore.battle.units.swapTeam(this);
    }

    /// <summary>The body's collider takes the side too, so that the side's own shots are never paired with it.</summary>
    private void SetTeam(Team newTeam)
    {
        currentTeam = newTeam;
        if (unitCollider != null)
            unitCollider.team = (int)newTeam;
    }

    /// <summary>Values, caps and timers back to the template's.</summary>
    public virtual void RestoreStats() => stats.ReInitStats();

    /// <summary>Shows (growing over 0.25 s) or hides the marker.</summary>
    public virtual void Selection(bool show)
    {
        if (show == selectorActive)
            return;
        StopRoutine(selectorRoutine);
        selectorRoutine = null;
        selectorActive = show;
        if (selectionHighlight == null)
            return;
        selectionHighlight.entity.SetActive(show);
        if (show)
            selectorRoutine = StartRoutine(SelectorAppear());
    }

    public virtual IEnumerator SelectorAppear()
    {
        var elapsed = 0f;
        while (elapsed < SelectorGrowTime)
        {
            selectionHighlight?.Init(selectionHighlightScale * (elapsed / SelectorGrowTime));
            yield return null;
            elapsed += Time.deltaTime;
        }
        selectionHighlight?.Init(selectionHighlightScale);
        selectorRoutine = null;
    }

    /// <summary>One hit: sound, effects, the attacker's vampiric heal, the dodge roll, armour, then the health change.
    /// True exactly when this hit killed the unit. A unit that is already dead takes nothing and returns false.</summary>
    public virtual bool TakeDamage(AUnit? damagger, float damage, DamageType dmgType, bool fadeFx)
    {
        if (dying || !isAlive)
            return false;
        GameCore.sounds.FX_PlayCustomTakeDamage(id, fadeFx);
        var colors = GameCore.config.damageColors;
        if (colors.hasDamageEffect(dmgType))
            ShowEffect(colors.getDamageEffect(dmgType), center);
        if (OnTakeDamageVfx != null)
            ShowEffect(OnTakeDamageVfx, center);
        HealAttacker(damagger);
        if (stats.GetStatValue(Stats.Evasion) > Host.Current.Random.Range(0f, 100f))
        {
            OnTakeDamage(damagger, DamageType.Dodged, 0f);
            return false;
        }
        damage *= ArmorFactor(stats.GetStatValue(Stats.Armor));
        var before = stats.GetStatValue(Stats.Health);
        stats.AddStat(Stats.Health, -damage);
        var change = stats.GetStatValue(Stats.Health) - before;
        var alive = isAlive;
        OnTakeDamage(damagger, dmgType, change);
        if (alive)
            return false;
        dying = true;
        OnBeforeDie();
        loot.Drop();
        ReleaseHealthBar();
        GameCore.events.Trigger(new Killed { unit = this, killer = damagger });
        return true;
    }

    /// <summary>The share of a hit that armour lets through: 0.9 up to armour of about 8.26, then falling towards
    /// 0.5714.</summary>
    public static float ArmorFactor(float armor)
    {
        var m = 1f - ArmorSlope * armor / (ArmorScale * armor + ArmorBase);
        m = MathF.Min(m, ArmorMaxFactor);
        return m > 0f ? m : 1f;
    }

    /// <summary>Despawns the unit without a death: no loot, no effect, no kill.</summary>
    public virtual void Destroy()
    {
        ReleaseHealthBar();
        GameCore.battle.units.removeUnit(this, true);
        GameCore.utils.objects.Store(entity);
    }

    /// <summary>Heals by the amount raised by the unit's heal multiplier; a dying unit is not healed.</summary>
    public virtual void Heal(float health)
    {
        if (dying)
            return;
        var h = stats.GetStatValue(Stats.HealMultiplier);
        var amount = h > 0f ? health + health * h / 100f : health;
        stats.AddStat(Stats.Health, amount);
        Notify(DamageType.Heal, amount);
    }

    /// <summary>The end of the death: forget skills and listeners, then leave once the loot has been thrown.</summary>
    public virtual void OnDie()
    {
        skills.ClearSubscriptions();
        OnTakeDamageEvent.Clear();
        StartRoutine(DieDropDelay());
    }

    public virtual IEnumerator DieDropDelay()
    {
        var drop = loot.dropProgress;
        yield return drop is { IsRunning: true } ? drop : null;
        GameCore.battle.units.removeUnit(this, true);
        GameCore.utils.objects.Store(entity);
        OnDieEffect();
    }

    public virtual void OnDieEffect()
    {
        var effect = GameCore.config.globals.defaultOnDieEffect;
        if (effect != null)
        {
            var p = position;
            ShowEffect(effect, new Vector3(p.X, DieEffectHeight, p.Z));
        }
        GameCore.sounds.FX_PlayCustomDeath(id);
    }

    /// <summary>Called once, by the killing hit, before loot and events; must see to it that <see cref="OnDie"/> follows.</summary>
    public abstract void OnBeforeDie();

    /// <summary>A health change or a dodge: camera shake for heavy hits, then the listeners and the skills.</summary>
    public virtual void OnTakeDamage(AUnit? damagger, DamageType dmgType, float damage)
    {
        if (dmgType is DamageType.EpicHit or DamageType.Crit)
            GameCore.ui.camera.cameraController?.Shake();
        Notify(dmgType, damage);
        skills.OnTakeDamage(damagger, damage);
    }

    /// <summary>Hook run once, when the unit's object is created.</summary>
    public virtual void OnAwake() { }

    /// <summary>Hook run by every set-up, after the unit has joined the registry.</summary>
    public virtual void OnInit() { }

    public virtual void ChangeUnitMaterial(Material? newMaterial)
    {
        foreach (var r in renders)
        {
            if (r is ToonRenderer)
                r.material = newMaterial;
        }
    }

    public virtual void ChangeRenderersPropF(int key, float value) =>
        SetOnMeshes(key, PropertyType.Float, new Vector4(value, 0f, 0f, 0f));

    public virtual void ChangeRenderersPropC(int key, Color value) => SetOnMeshes(key, PropertyType.Color, value.ToVector4());

    public virtual void ChangeRenderersPropV(int key, Vector4 value) => SetOnMeshes(key, PropertyType.Vector, value);

    public virtual void ChangeRenderersPropV(int key, Vector3 value) => ChangeRenderersPropV(key, new Vector4(value, 0f));

    protected override void OnCreate()
    {
        unitRbody = GetComponent<Body>();
        unitCollider = GetComponent<CapsuleCollider>();
        _stats = GetComponent<StatsComponent>();
        _loot = GetComponent<LootComponent>();
        _skills = GetComponent<SkillComponent>();
        unitTransform = transform;
        templateCanBeAttacked = canBeAttacked;
        _meleeRange = (unitCollider?.radius ?? 0f) + MeleeReachMargin;
        mProp = new PropertyBlock();
        OnAwake();
        InitSelectors();
    }

    /// <summary>Runs <see cref="OnDie"/> when the unit is dying and it has not run in this life.</summary>
    protected void DieOnce()
    {
        if (!dying || died)
            return;
        died = true;
        OnDie();
    }

    /// <summary>Starts a new life without a spawn (a resurrection).</summary>
    protected void BeginNewLife()
    {
        dying = false;
        died = false;
    }

    /// <summary>The bar of this life is given back once, at the kill or at a despawn.</summary>
    protected void ReleaseHealthBar()
    {
        if (healthBar == null || _hpbarCtrl == null)
            return;
        _hpbarCtrl = null;
        GameCore.ui.battle.battlehealthController!.UnregisterUnit(this);
    }

    /// <summary>Puts a pooled copy of an effect at a point and starts its return timer.</summary>
    protected static void ShowEffect(Entity template, Vector3 at)
    {
        var fx = GameCore.utils.objects.GetOrCreateObject(template);
        fx.transform.position = at;
        fx.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
    }

    private void HealAttacker(AUnit? damagger)
    {
        if (damagger == null)
            return;
        var v = damagger.stats.GetStatValue(Stats.Vampiric);
        if (v <= 0f)
            return;
        var heal = v / 100f * damagger.stats.GetStatLimit(Stats.Health);
        var h = stats.GetStatValue(Stats.HealMultiplier);
        if (h > 0f)
            heal += heal * h / 100f;
        damagger.Heal(heal);
    }

    private void Notify(DamageType dmgType, float amount)
    {
        for (var i = 0; i < OnTakeDamageEvent.Count; i++)
            OnTakeDamageEvent[i](dmgType, amount);
    }

    private void GatherRenderers()
    {
        gathered.Clear();
        entity.GetComponentsInChildren(gathered);
        var list = gathered.ToArray();
        if (selectionHighlight != null)
        {
            for (var i = 0; i < list.Length; i++)
            {
                if (list[i].transform.IsChildOf(selectionHighlight.transform))
                {
                    list[i] = null!;
                    break;
                }
            }
        }
        renders = list;
    }

    /// <summary>Sets one property in the block of every mesh renderer; sprites and the marker are left alone.</summary>
    private void SetOnMeshes(int key, PropertyType kind, Vector4 value)
    {
        mProp ??= new PropertyBlock();
        foreach (var r in renders)
        {
            if (r is not ToonRenderer)
                continue;
            r.GetPropertyBlock(mProp);
            switch (kind)
            {
                case PropertyType.Float:
                    mProp.SetFloat(key, value.X);
                    break;
                case PropertyType.Color:
                    mProp.SetColor(key, new Color(value.X, value.Y, value.Z, value.W));
                    break;
                default:
                    mProp.SetVector(key, value);
                    break;
            }
            r.SetPropertyBlock(mProp);
        }
    }
}
