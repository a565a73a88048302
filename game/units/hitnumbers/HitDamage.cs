using System.Collections;
using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A short-lived number over a unit's bar: -12 for damage, +12 for a heal, "Dodge" for a dodge, coloured by
/// the damage kind. It grows quickly, shrinks away, follows its bar and then reports itself hidden.</summary>
public sealed class HitDamage : Component
{
    public const string DodgeText = "Dodge";

    private static readonly Vector3 GrownScale = new(1.5f, 1.5f, 1f);
    private static readonly Vector3 GoneScale = new(0f, 0f, 1f);

    public delegate void HitDamageInfo(HitDamage popup);

    /// <summary>Raised once, when the shrink ends.</summary>
    public event HitDamageInfo? OnHidden;

    public float inflateTime = 0.25f;
    public float deflateTime = 0.5f;
    public Label? DamageLabel;

    [NotCopied] private RectTransform? myRect;
    [NotCopied] private AHealthBar? barReference;
    [NotCopied] private Vector2 offsetPosition;

    public AHealthBar? Bar => barReference;

    public HitDamage Init(AHealthBar bar, float amount, DamageType type, float timeFactor)
    {
        myRect ??= transform as RectTransform;
        barReference = bar;
        if (DamageLabel != null)
        {
            DamageLabel.text = Text(amount, type);
            DamageLabel.color = GameCore.config.damageColors.getDamageColor(type);
        }
        offsetPosition = bar.GetHpDamageLabelOffset();
        if (myRect != null)
            myRect.anchoredPosition = bar.GetHpPosition() + offsetPosition;
        transform.localScale = Vector3.One;
        StartRoutine(Scaler(timeFactor));
        return this;
    }

    /// <summary>What a popup reads for a change of that kind.</summary>
    /// <remarks>Zero and positive amounts take a plus sign, negative ones a minus, each with the nearest whole number;
    /// a scratch that rounds to nothing still reads "-0".</remarks>
    public static string Text(float amount, DamageType type)
    {
        if (type == DamageType.Dodged)
            return DodgeText;
        var whole = MathF.Round(MathF.Abs(amount), MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
        return (amount < 0f ? "-" : "+") + whole;
    }

    public IEnumerator Scaler(float timeFactor)
    {
        for (var t = 0f; t < inflateTime; t += Time.deltaTime)
        {
            var s = transform.localScale;
            transform.localScale = s + (GrownScale - s) * (t / inflateTime);
            yield return null;
        }
        var shrink = deflateTime * timeFactor;
        for (var t = 0f; t < shrink; t += Time.deltaTime)
        {
            var s = transform.localScale;
            transform.localScale = s + (GoneScale - s) * (t / shrink);
            yield return null;
        }
        OnHidden?.Invoke(this);
    }

    protected override void OnLateFrame()
    {
        if (barReference != null && myRect != null)
            myRect.anchoredPosition = barReference.GetHpPosition() + offsetPosition;
    }
}
