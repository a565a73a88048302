using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The overlay over the whole screen while a sign-in runs: a label and a turning circle.</summary>
public sealed class NetworkFader : Component
{
    private const float TurnDegreesPerSecond = 270f;

    public Label? label;
    public Image? circle;

    public void SetFade(bool state) => entity.SetActive(state);

    protected override void OnFrame()
    {
        if (circle == null)
            return;
        var t = circle.transform;
        t.localEulerAngles = t.localEulerAngles with { Z = t.localEulerAngles.Z - TurnDegreesPerSecond * Time.unscaledDeltaTime };
    }
}
