using System.Collections;
using Stillshot.Engine.Scene;
using LevelCleared = GameEvents.Map.LevelCleared;

namespace Stillshot.Game;

/// <summary>A stand-alone helper that waits hidden and without a mind, and rises out of the ground when the map is
/// cleared to invite the hero.</summary>
public abstract class RisingHelperUnit : StandAloneHelperUnit
{
    protected const int RiseAnim = 6;
    protected const int LeaveAnim = 7;

    [NotCopied] private Action<LevelCleared>? onCleared;

    /// <summary>The rise, ending in the invitation.</summary>
    protected abstract IEnumerator Entry();

    public override void OnInit()
    {
        base.OnInit();
        Selection(false);
        selectionHighlight?.entity.SetActive(false);
        ShowModel(false);
        GameCore.events.Subscribe(onCleared ??= OnLevelCleared);
    }

    /// <summary>No mind: the brain routine ends after a frame.</summary>
    public override IEnumerator BrainThread()
    {
        yield return null;
        brainThread = null;
    }

    public override void FillAnimTimeMap() => ShortClips();

    public override void OnDieEffect() { }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        GameCore.events.Unsubscribe(onCleared ??= OnLevelCleared);
    }

    private void OnLevelCleared(LevelCleared e)
    {
        GameCore.events.Unsubscribe(onCleared!);
        FaceHero();
        StartRoutine(Entry());
    }
}
