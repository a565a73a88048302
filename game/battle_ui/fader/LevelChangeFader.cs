using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The full-screen cover that map changes happen behind: faded in before a rebuild and out after it, or set
/// at once. Only the colour's red, green and blue are taken from the callers.</summary>
public sealed class LevelChangeFader : Component
{
    public const string Tag = "ScreenFader";

    public float FadeInTime = 0.15f;
    public float FadeOutTime = 0.15f;
    public Image? faderImage;

    /// <summary>Fades to the colour; the image stays on, covering.</summary>
    public Routine? fadeIn(Color col) => StartRoutine(FadeIn(col));

    /// <summary>Fades from the colour to clear and switches the image off; shows only if the image is on already.</summary>
    public Routine? fadeOut(Color col) => StartRoutine(FadeOut(col));

    public void forceFadeIn() => SetColour(Color.Black);

    public void forceFadeOut() => SetColour(Color.Black.WithAlpha(0f));

    private IEnumerator FadeIn(Color col)
    {
        if (faderImage != null)
            faderImage.enabled = true;
        for (var t = 0f; t < FadeInTime; t += Time.deltaTime)
        {
            SetColour(col.WithAlpha(t / FadeInTime));
            yield return Wait.EndOfFrame;
        }
        SetColour(col.WithAlpha(1f));
    }

    private IEnumerator FadeOut(Color col)
    {
        SetColour(col.WithAlpha(1f));
        for (var t = 0f; t < FadeOutTime; t += Time.deltaTime)
        {
            SetColour(col.WithAlpha(1f - t / FadeOutTime));
            yield return Wait.EndOfFrame;
        }
        SetColour(col.WithAlpha(0f));
        if (faderImage != null)
            faderImage.enabled = false;
    }

    private void SetColour(Color colour)
    {
        if (faderImage != null)
            faderImage.color = colour;
    }
}
