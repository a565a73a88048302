using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The full-screen cover that map changes happen behind: faded in before a rebuild and out after it, or set
/// at once. Only the colour's red, green and blue are used.</summary>
public sealed class LevelChangeFader : Component
{
    public float FadeInTime = 0.15f;
    public float FadeOutTime = 0.15f;
    public Image? faderImage;

    public Routine? fadeIn(Color col) => StartRoutine(FadeIn(col));

    public Routine? fadeOut(Color col) => StartRoutine(FadeOut(col));

    public void forceFadeIn() => faderImage!.color = Color.Black;

    public void forceFadeOut() => faderImage!.color = Color.Black.WithAlpha(0f);

    private IEnumerator FadeIn(Color col)
    {
        var image = faderImage!;
        image.enabled = true;
        for (var t = 0f; t < FadeInTime; t += Time.deltaTime)
        {
            image.color = col.WithAlpha(t / FadeInTime);
            yield return GameCore.utils.yields.EndFrame;
        }
        image.color = col.WithAlpha(1f);
    }

    private IEnumerator FadeOut(Color col)
    {
        var image = faderImage!;
        image.color = col.WithAlpha(1f);
        for (var t = 0f; t < FadeOutTime; t += Time.deltaTime)
        {
            image.color = col.WithAlpha(1f - t / FadeOutTime);
            yield return GameCore.utils.yields.EndFrame;
        }
        image.color = col.WithAlpha(0f);
        image.enabled = false;
    }
}
