/*
 * Shows the hero's health as text, fills and colour, and runs routines for the low-health pulse
 * and for hiding the bar. AdjustValues reads the stats, refreshes the fills and starts or stops
 * the pulse, while AdjustPosition moves the bar and calls HideBar when the hero crosses the map's
 * last row. The routine fields double as state: null means nothing is running, so code that stops
 * a routine also clears its field. Init has to bind a unit before AdjustValues, which uses owner
 * unchecked.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The hero's bar: health text, a colour by health, a pulsing glow at low health; hidden while the hero
/// stands past the map's last row.</summary>
public sealed class PlayerUitsHealthbar : AHealthBar
{
    private const float BarHeight = 2f;
    private const int GlowSteps = 15;
    private const float LowHealth = 0.2f;
    private const float PulseTime = 0.3f;
    private const int HideFrames = 5;

    public Gradient? healthColor;
    public Image? lowHpGlow;
    public Image? exShieldLevel;
    public Image? exHealthLevel;
    public Image? exHealthLevelUnderGlow;
    public Label? HealthLabel;
    public RectTransform? BarDataHolder;
    public RectTransform? SimpleBar;
    public RectTransform? ExtendedBar;
    public float zOffset = 0.5f;

    [NotCopied] public bool HpHidden;
    [NotCopied] private Vector3 vectorOffset;
    [NotCopied] private Routine? hideBarRoutine;
    [NotCopied] private Routine? lowHpGlowRoutine;

    /// <summary>Binds to the hero, shown at full scale whatever it was parked at.</summary>
    public override AHealthBar Init(AUnit unit)
    {
        vectorOffset = new Vector3(0f, BarHeight, zOffset);
        HpHidden = false;
        // A hide stopped halfway leaves the holder at a partial scale, and a finished one leaves
        // it inactive, so both are restored below.
        StopRoutine(hideBarRoutine);
        hideBarRoutine = null;
        if (BarDataHolder != null)
        {
            BarDataHolder.localScale = Vector3.One;
            BarDataHolder.entity.SetActive(true);
        }
        return base.Init(unit);
    }

    public override AHealthBar AdjustValues(DamageType type, float amount)
    {
        var stats = owner!.stats;
        maximumHp = stats.GetStatLimit(Stats.Health);
        var hp = stats.GetStatValue(Stats.Health);
        if (HealthLabel != null)
            HealthLabel.text = hp.ToString("0", CultureInfo.InvariantCulture);
        var fraction = hp / maximumHp;
        RestartGlow(fraction);
        ShowNumber(type, amount);
        if (HealthLevel != null)
            HealthLevel.fillAmount = fraction;
        if (exHealthLevel != null)
            exHealthLevel.fillAmount = fraction;
        // Stored after RestartGlow and ShowNumber have been called, so moving it up would change
        // what they can read.
        curerntHp = hp;
        if (HealthLevel != null && healthColor != null)
            HealthLevel.color = healthColor.Evaluate(fraction);
        // The limit is inclusive: 20 of 100 health starts the pulse. The null test keeps further
        // hits from starting a second one.
        if (fraction <= LowHealth && lowHpGlowRoutine == null)
        {
            lowHpGlowRoutine = StartRoutine(LowHpGlow());
            if (lowHpGlow != null)
                lowHpGlow.enabled = true;
        }
        else if (fraction > LowHealth && lowHpGlowRoutine != null)
        {
            StopRoutine(lowHpGlowRoutine);
            lowHpGlowRoutine = null;
            if (lowHpGlow != null)
                lowHpGlow.enabled = false;
        }
        return this;
    }

    /// <summary>Eases only the under-glows, in 15 steps; the front fills already show the health.</summary>
    public override IEnumerator UnderGlowReducer(float fraction)
    {
        var glow = HealthLevelUnderGlow;
        // The step is fixed once from the current fill, so a restarted run continues from where
        // the glow stands. Going from 1 to 0.7 gives -0.02 a frame.
        var step = glow == null ? 0f : (fraction - glow.fillAmount) / GlowSteps;
        for (var i = 0; i < GlowSteps; i++)
        {
            if (glow != null)
                glow.fillAmount += step;
            // Uses the step of the simple bar's glow, so the two stay level only if they started
            // level; without that glow the step is 0.
            if (exHealthLevelUnderGlow != null)
                exHealthLevelUnderGlow.fillAmount += step;
            yield return null;
        }
        healthAnimator = null;
    }

    public IEnumerator LowHpGlow()
    {
        var rising = true;
        // Has no exit of its own; it runs until AdjustValues or OnDisable stops it.
        while (true)
        {
            for (var t = 0f; t < PulseTime; t += Time.deltaTime)
            {
                var k = t / PulseTime;
                // Squaring makes each half start slowly and end fast: at 0.15 s k is 0.5, giving
                // alpha 0.25 when rising and 0.75 when falling.
                SetGlowAlpha(rising ? k * k : 1f - k * k);
                yield return null;
            }
            rising = !rising;
            yield return null;
        }
    }

    public override AHealthBar AdjustPosition()
    {
        var map = CurrentMapData;
        if (map != null && owner != null)
        {
            var (_, row) = map.WorldToMapGrid(owner.transform.position);
            // HpHidden limits HideBar to actual crossings; calling it each time would restart the
            // scaling. A row equal to the height already counts as past the map.
            if (HpHidden && row < map.height)
            {
                HpHidden = false;
                HideBar(false);
            }
            else if (!HpHidden && row >= map.height)
            {
                HpHidden = true;
                HideBar(true);
            }
        }
        if (rect != null)
            rect.anchoredPosition = CanvasPointOver(vectorOffset);
        return this;
    }

    public void HideBar(bool hide)
    {
        // Two routines running at once would both write the holder's scale.
        StopRoutine(hideBarRoutine);
        hideBarRoutine = null;
        hideBarRoutine = StartRoutine(HideHpBarRoutine(hide));
    }

    /// <summary>Shrinks the bar to nothing over five frames and switches it off, or brings it back to full scale.</summary>
    public IEnumerator HideHpBarRoutine(bool hide)
    {
        if (BarDataHolder == null)
            yield break;
        var target = hide ? new Vector3(0f, 0f, 1f) : Vector3.One;
        // Switched on before growing so the growth is visible; when hiding, it is switched off
        // only after the last step.
        if (!hide)
            BarDataHolder.entity.SetActive(true);
        // Starting from the current scale lets a reversal midway continue without a jump.
        var start = BarDataHolder.localScale;
        for (var i = 0; i < HideFrames; i++)
        {
            // The first pass changes nothing. Hiding from full scale shows 1, 0.8, 0.6, 0.4 and
            // 0.2, and the line after the loop sets 0.
            BarDataHolder.localScale = start + (target - start) * i / HideFrames;
            yield return Wait.EndOfFrame;
        }
        BarDataHolder.localScale = target;
        BarDataHolder.entity.SetActive(!hide);
        hideBarRoutine = null;
    }

    public void ShowExtendedView(bool show)
    {
        // Exactly one view is on at a time. AdjustValues fills both, so the one switched to is
        // already current.
        SimpleBar?.entity.SetActive(!show);
        ExtendedBar?.entity.SetActive(show);
    }

    public void AdjustShieldValue(float fraction)
    {
        if (exShieldLevel != null)
            exShieldLevel.fillAmount = Mathx.Clamp01(fraction);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopRoutine(lowHpGlowRoutine);
        // Clearing the field lets AdjustValues start the pulse again later.
        lowHpGlowRoutine = null;
        StopRoutine(hideBarRoutine);
        hideBarRoutine = null;
    }

    private void SetGlowAlpha(float alpha)
    {
        if (lowHpGlow != null)
            lowHpGlow.color = lowHpGlow.color.WithAlpha(alpha);
    }
}
