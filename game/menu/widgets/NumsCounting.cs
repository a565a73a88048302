using System.Collections;
using System.Globalization;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>Counts a number text up from zero, with a coin sound on every step.</summary>
public class NumsCounting : MonoBase
{
    private const float StepWait = 0.01f;

    public float timeCounting = 3f;
    public Label? text;

    /// <summary>A routine for the caller to run; a count of zero or less shows the number and ends at once.</summary>
    public IEnumerator StartCounting(int mainNum)
    {
        if (mainNum > 0 && timeCounting > 0f)
        {
            var value = 0f;
            var rate = mainNum / timeCounting;
            while (value <= mainNum)
            {
                value += Time.deltaTime * rate;
                Show((int)value);
                MenuSound.Play(db => db.shop_coin_collect);
                yield return GameCore.utils.yields.WaitFor(StepWait);
            }
        }
        Show(mainNum);
    }

    private void Show(int value)
    {
        if (text != null)
            text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
