/*
 * Each tick moves the image's alpha part of the way to newAlpha, while time counts the seconds
 * until a fresh target is drawn.
 */
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>Flickers its image's alpha towards a new random target every <see cref="frequency"/> seconds.</summary>
public sealed class ImageFliger : MonoBase
{
    public float frequency = 0.3f;
    public float newAlpha = 1f;

    [NotCopied] public Image? targetImage;
    [NotCopied] public float time;

    protected override void OnCreate() => targetImage = GetComponent<Image>();

    protected override void OnTick()
    {
        if (targetImage == null)
            return;
        var dt = Time.deltaTime;
        if (time >= frequency)
        {
            newAlpha = Host.Current.CosmeticRandom.Range(0.2f, 1f);
            time = 0f;
        }
        // Closes 2 * dt of the remaining gap: at dt 0.02 an alpha of 1 heading for 0.5 becomes
        // 0.98. Any tint on the image is replaced by white.
        targetImage.color = Color.White.WithAlpha(Mathx.Lerp(targetImage.color.a, newAlpha, 2f * dt));
        time += dt;
    }
}
