using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Tints its picture with a two-colour gradient, from <see cref="m_color2"/> to <see cref="m_color1"/>
/// along an angle. Unless the ratio is ignored, the angle is measured as if the rectangle were square.</summary>
public sealed class UIGradient : Component
{
    public Color m_color1 = Color.White;
    public Color m_color2 = Color.White;
    public float m_angle;
    public bool m_ignoreRatio = true;

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        if (GetComponent<Image>() is { } image)
            image.gradient = false;
    }

    protected override void OnLateFrame() => Apply();

    /// <summary>The gradient's direction as the picture draws it: the angle whose sine runs across and cosine up.</summary>
    public static float DrawnAngle(float angle, bool ignoreRatio, float width, float height)
    {
        var radians = angle * Angles.Deg2Rad;
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        if (!ignoreRatio && width > 0f)
            c *= height / width;
        return MathF.Atan2(s, c) * Angles.Rad2Deg;
    }

    private void Apply()
    {
        if (GetComponent<Image>() is not { } image)
            return;
        var size = image.rectTransform.rect.Size;
        image.gradient = true;
        image.gradientTop = m_color1;
        image.gradientBottom = m_color2;
        image.gradientAngle = DrawnAngle(m_angle, m_ignoreRatio, size.X, size.Y);
    }
}
