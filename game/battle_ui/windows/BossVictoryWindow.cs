using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The boss reward window: pops in what the boss chest gave, one cell after another; closing it lets the hero
/// through the exit gate. Its opening always lasts half a second and its closing a quarter.</summary>
public sealed class BossVictoryWindow : AWindow
{
    private const float OpenTime = 0.5f;
    private const float CloseTime = 0.25f;
    private const float CellDelayStep = 0.15f;

    // The first cell waits this many steps, so that the window has opened before the rewards pop in.
    private const int FirstCellSteps = 3;

    public Entity? DropItemPrefab;
    public RectTransform? CounterShine;
    public RectTransform? DropList;
    public HintController? Hint;

    /// <summary>The rewards shown, in the order the chest rolled them.</summary>
    [NotCopied] public List<RewardHolder> drop = [];
    [NotCopied] public GridLayout? dropGrid;

    public override void Show(object? windowData)
    {
        base.Show(windowData);
        drop = windowData as List<RewardHolder> ?? [];
        dropGrid ??= DropList?.entity.GetComponent<GridLayout>();
        if (CounterShine != null)
            StartRoutine(ShineRotator.Rotate(CounterShine));
        InitDrop();
    }

    public void InitDrop()
    {
        if (DropList == null || dropGrid == null)
            return;
        for (var i = 0; i < drop.Count; i++)
        {
            var cell = RewardGrid.Cell<Window_DropSkillItem>(DropList, DropItemPrefab!, i);
            cell.InitDelayed(drop[i].item, drop[i].count, (i + FirstCellSteps) * CellDelayStep, true);
            cell.InitHint(Hint);
        }
        for (var i = drop.Count; i < DropList.childCount; i++)
            DropList.GetChild(i).entity.SetActive(false);
        var height = RewardGrid.Rows(drop.Count) * (dropGrid.cellSize.Y + dropGrid.spacing.Y);
        RewardGrid.SetHeight(DropList, MathF.Max(DropList.sizeDelta.Y, height));
        RewardGrid.Align(dropGrid, drop.Count, Alignment.MiddleCenter);
    }

    /// <summary>Lets go of the gate and the window queue that the chest handed to this window, then opens the gate.</summary>
    public override void Close()
    {
        if (closing)
            return;
        var floor = GameCore.battle.map.CurrentMap?.mapComponent;
        if (floor != null)
        {
            floor.ReleaseGate(this);
            floor.OpenGateCollider(true);
        }
        GameCore.ui.battle.battleWindowsController?.ReleaseQueue(this);
        base.Close();
    }

    public override void PlayTweens(bool reset, Action? onFinish)
    {
        foreach (var tween in effectTweens)
            tween.duration = OpenTime;
        base.PlayTweens(reset, onFinish);
    }

    public override void ReverseTweens(bool reset, Action? onFinish)
    {
        foreach (var tween in effectTweens)
            tween.duration = CloseTime;
        base.ReverseTweens(reset, onFinish);
    }
}
