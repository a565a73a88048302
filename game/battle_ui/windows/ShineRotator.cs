using System.Collections;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The endless turn of a window's shine behind its counter: a degree every thirtieth of a second of game time.</summary>
public static class ShineRotator
{
    private const float StepSeconds = 1f / 30f;

    public static IEnumerator Rotate(RectTransform shine)
    {
        var step = GameCore.utils.yields.WaitFor(StepSeconds);
        var angle = 0f;
        while (true)
        {
            shine.localEulerAngles = new System.Numerics.Vector3(0f, 0f, angle);
            yield return step;
            angle += 1f;
        }
    }
}
