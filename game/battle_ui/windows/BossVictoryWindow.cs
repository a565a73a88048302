namespace Stillshot.Game;

/// <summary>The boss reward window: shows what the boss chest gave; closing it lets the hero through the exit gate.</summary>
public sealed class BossVictoryWindow : AWindow
{
    private const float OpenTime = 0.5f;
    private const float CloseTime = 0.25f;

    /// <summary>The rewards shown, in the order the chest rolled them.</summary>
    public List<RewardHolder> drop = [];

    public override void Show(object? windowData)
    {
        base.Show(windowData);
        drop = windowData as List<RewardHolder> ?? [];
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
