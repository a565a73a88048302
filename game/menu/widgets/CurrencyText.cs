/*
 * Keeps a label in step with one of the player's two currencies by counting towards the new
 * amount. OnStart finds the label, subscribes StartRoll to the change event of the chosen currency
 * and starts the first roll; WhenDisable unsubscribes. Each change restarts Roll, which carries on
 * from currCurr, the amount now on show, and reads its goal from the config every frame.
 */
using System.Collections;
using System.Globalization;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>Shows the soft or hard currency and rolls towards every new amount, closing a twentieth of the gap a
/// frame.</summary>
public sealed class CurrencyText : MonoBase
{
    public enum CurrencyType
    {
        hardCurrency = 0,
        softCurrency = 1,
    }

    private const int RollShare = 20;
    private static readonly CultureInfo ci = CultureInfo.InvariantCulture;

    public CurrencyType type;

    /// <summary>The label the amount is written to.</summary>
    public Label? text;

    [NotCopied] public int currCurr;
    [NotCopied] public int destCurr;
    [NotCopied] private Routine? calcCor;
    [NotCopied] private GameDataConfig? gdc;

    /// <summary>Up to 1000 in full, then thousands and millions with one decimal.</summary>
    public static string Format(int n)
    {
        // 1000 stays 1000, 1500 becomes 1.5k, 1000000 is still 1000.0k and 2500000 becomes 2.5m;
        // negative amounts are written in full.
        var t = n / 1000f;
        if (t <= 1f)
            return n.ToString(ci);
        if (t / 1000f <= 1f)
            return t.ToString("F1", ci) + "k";
        return (t / 1000f).ToString("F1", ci) + "m";
    }

    protected override void OnStart()
    {
        gdc = GameCore.config.gameData;
        text ??= GetComponent<Label>();
        if (text == null)
        {
            Log.Error("Cant find text component!!!");
            return;
        }
        Subscribe();
        StartRoll(0);
    }

    protected override void WhenDisable() => Unsubscribe();

    private void Subscribe()
    {
        Unsubscribe();
        if (type == CurrencyType.softCurrency)
            gdc!.SoftChanged += StartRoll;
        else
            gdc!.HardChanged += StartRoll;
    }

    private void Unsubscribe()
    {
        // gdc is null when the widget is disabled before OnStart has run.
        if (gdc == null)
            return;
        gdc.SoftChanged -= StartRoll;
        gdc.HardChanged -= StartRoll;
    }

    /// <summary>
    /// The amount sent with the event is ignored, because Roll reads the currency itself.
    /// </summary>
    private void StartRoll(int _)
    {
        StopRoutine(calcCor);
        calcCor = StartRoutine(Roll());
    }

    private IEnumerator Roll()
    {
        while (true)
        {
            destCurr = type == CurrencyType.softCurrency ? gdc!.SoftCurrency : gdc!.HardCurrency;
            if (currCurr == destCurr)
            {
                text!.text = Format(currCurr);
                yield break;
            }
            // Rounding up makes the step at least 1 and never more than the gap, so the roll ends
            // exactly on the goal: a gap of 100 moves by 5, a gap of 10 by 1.
            var step = (int)MathF.Ceiling(MathF.Abs(currCurr - destCurr) / (float)RollShare);
            currCurr += currCurr < destCurr ? step : -step;
            text!.text = Format(currCurr);
            yield return null;
        }
    }
}
