using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using AfterMapRebuild = GameEvents.Map.AfterMapRebuild;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A unit's bar on the battle HUD: it listens to the unit's health changes, eases an under-glow behind its
/// front fill, follows the unit every frame, and places the unit's hit numbers.</summary>
public abstract class AHealthBar : Component
{
    private const int GlowSteps = 10;
    private const float NumberSpreadMin = 0.75f;
    private const float NumberFlattening = 0.5f;

    public RectTransform? iconHolder;
    public RectTransform? healthHolder;

    /// <summary>The edge indicator shown instead of the fills while the unit is off screen.</summary>
    public RectTransform? offScreenHolder;
    public int offScreenOffset = 16;
    public Image? iconBack;
    public Image? iconFront;
    public Image? HealthLevel;
    public Image? HealthLevelUnderGlow;
    public float HealthDamageVerticalOffset = 45f;
    public float HealthDamageHorizontalAngle = 45f;

    [NotCopied] protected Camera? camRef;
    [NotCopied] protected Canvas? parentCanvas;
    [NotCopied] protected RectTransform? parentCanvasTrans;
    [NotCopied] protected Vector3 resolutionScale;
    [NotCopied] protected Vector2 screenResolution;
    [NotCopied] protected Vector2 screenScaledResolution;
    [NotCopied] protected RectTransform? rect;
    [NotCopied] protected AUnit? owner;
    [NotCopied] protected Transform? ownerTransform;
    [NotCopied] protected Transform? healthTransform;
    [NotCopied] public float curerntHp = 999f;
    [NotCopied] public float maximumHp = 999f;
    [NotCopied] public bool OffScreen;
    [NotCopied] protected Routine? healthAnimator;
    [NotCopied] protected LevelMapData? CurrentMapData;
    [NotCopied] protected HealthBarRef? adjust;
    [NotCopied] private Action<AfterMapRebuild>? mapChanged;

    private static readonly Slot<SharedProjection> projection = new(() => new SharedProjection());

    public AUnit? Owner => owner;

    public RectTransform? Rect => rect;

    /// <summary>Binds the bar to a unit: reads its health and listens to its changes and to map rebuilds.</summary>
    public virtual AHealthBar Init(AUnit unit)
    {
        camRef = GameCore.ui.camera.camRef;
        CurrentMapData = GameCore.battle.map.CurrentMap;
        Bind(unit);
        ownerTransform = unit.transform;
        healthTransform = transform;
        curerntHp = unit.stats.GetStatValue(Stats.Health);
        maximumHp = unit.stats.GetStatLimit(Stats.Health);
        mapChanged ??= OnMapChanged;
        GameCore.events.Unsubscribe(mapChanged);
        GameCore.events.Subscribe(mapChanged);
        return this;
    }

    public virtual void OnMapChanged(AfterMapRebuild _) => CurrentMapData = GameCore.battle.map.CurrentMap;

    /// <summary>Refreshes the fills for a change and shows its hit number; a refresh of kind Reset shows none.</summary>
    public virtual AHealthBar AdjustValues(DamageType type, float amount)
    {
        var hp = owner!.stats.GetStatValue(Stats.Health);
        var fraction = hp / maximumHp;
        RestartGlow(fraction);
        ShowNumber(type, amount);
        if (HealthLevel != null)
            HealthLevel.fillAmount = fraction;
        curerntHp = hp;
        return this;
    }

    public abstract AHealthBar AdjustPosition();

    /// <summary>Moves the under-glow to the fraction in equal steps over ten frames.</summary>
    public virtual IEnumerator UnderGlowReducer(float fraction)
    {
        if (HealthLevelUnderGlow == null)
            yield break;
        var step = (fraction - HealthLevelUnderGlow.fillAmount) / GlowSteps;
        for (var i = 0; i < GlowSteps; i++)
        {
            HealthLevelUnderGlow.fillAmount += step;
            yield return null;
        }
        healthAnimator = null;
    }

    /// <summary>Where the unit's hit numbers are anchored.</summary>
    public virtual Vector2 GetHpPosition() => rect?.anchoredPosition ?? Vector2.Zero;

    /// <summary>A fresh random offset for one hit number: a fan above the bar, flattened vertically.</summary>
    public Vector2 GetHpDamageLabelOffset()
    {
        var random = Host.Current.CosmeticRandom;
        var length = random.Range(NumberSpreadMin * HealthDamageVerticalOffset, HealthDamageVerticalOffset);
        var angle = random.Range(-HealthDamageHorizontalAngle, HealthDamageHorizontalAngle) * Angles.Deg2Rad;
        return new Vector2(length * MathF.Sin(angle), NumberFlattening * length * MathF.Cos(angle));
    }

    public void SetIconState(bool state) => iconHolder?.entity.SetActive(state);

    public void SetIconImage(Sprite? icon)
    {
        if (iconFront != null)
            iconFront.sprite = icon;
        if (iconBack != null)
            iconBack.sprite = icon;
    }

    public void SetIconFill(float fill)
    {
        if (iconFront != null)
            iconFront.fillAmount = fill;
    }

    public void SetHealthState(bool state) => healthHolder?.entity.SetActive(state);

    /// <summary>The screen point of the owner's centre plus an offset, scaled to the canvas.</summary>
    protected Vector2 CanvasPointOver(Vector3 worldOffset)
    {
        if (camRef == null || owner == null)
            return Vector2.Zero;
        var p = projection.Value.ScreenPoint(camRef, owner.center + worldOffset);
        return new Vector2(p.X * resolutionScale.X, p.Y * resolutionScale.Y);
    }

    /// <summary>Stops the running easing and starts one towards the fraction.</summary>
    protected void RestartGlow(float fraction)
    {
        StopRoutine(healthAnimator);
        healthAnimator = null;
        healthAnimator = StartRoutine(UnderGlowReducer(fraction));
    }

    protected void ShowNumber(DamageType type, float amount)
    {
        if (type != DamageType.Reset)
            GameCore.ui.battle.battlehealthController?.ShowHitText(this, amount, type, 1f);
    }

    /// <summary>Takes the unit as owner and listens to its health changes, once.</summary>
    protected void Bind(AUnit unit)
    {
        owner = unit;
        Listen(unit);
    }

    /// <summary>Adds this bar's handler to the unit's listeners, removing it first so it is never there twice.</summary>
    protected void Listen(AUnit unit)
    {
        adjust ??= AdjustValues;
        unit.OnTakeDamageEvent.Remove(adjust);
        unit.OnTakeDamageEvent.Add(adjust);
    }

    protected override void OnCreate()
    {
        rect = transform as RectTransform;
        parentCanvas = transform.parent?.entity.GetComponentInParent<Canvas>();
        parentCanvasTrans = parentCanvas?.rectTransform;
        screenResolution = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight);
        var canvasSize = parentCanvasTrans?.rect.Size ?? screenResolution;
        resolutionScale = new Vector3(canvasSize.X / screenResolution.X, canvasSize.Y / screenResolution.Y, 0f);
        screenScaledResolution = new Vector2(screenResolution.X * resolutionScale.X, screenResolution.Y * resolutionScale.Y);
        transform.localPosition = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        if (mapChanged != null)
            GameCore.events.Unsubscribe(mapChanged);
        StopRoutine(healthAnimator);
        healthAnimator = null;
        if (owner != null && adjust != null)
            owner.OnTakeDamageEvent.Remove(adjust);
    }

    protected override void OnLateFrame() => AdjustPosition();

    /// <summary>The camera's view and projection, taken once for all the bars (each would build and invert them
    /// twice a frame) and again only when the camera moves, turns or changes its lens.</summary>
    private sealed class SharedProjection
    {
        private Camera? camera;
        private int version;
        private bool orthographic;
        private float size, fieldOfView, near, far;
        private Matrix4x4 viewProjection;

        /// <summary>The camera's screen point of the world point, as <see cref="Camera.WorldToScreenPoint"/> finds it.</summary>
        public Vector2 ScreenPoint(Camera cam, Vector3 world)
        {
            var t = cam.transform;
            if (cam != camera || t.version != version || cam.orthographic != orthographic || cam.orthographicSize != size
                || cam.fieldOfView != fieldOfView || cam.nearClip != near || cam.farClip != far)
            {
                // Reading the view settles the camera's placement, so any later move bumps its version.
                viewProjection = cam.ViewProjection;
                camera = cam;
                version = t.version;
                (orthographic, size, fieldOfView, near, far) =
                    (cam.orthographic, cam.orthographicSize, cam.fieldOfView, cam.nearClip, cam.farClip);
            }
            return Camera.ScreenPointThrough(viewProjection, world);
        }
    }
}
