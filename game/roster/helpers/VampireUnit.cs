/*
 * Runs the vampire's entrance and exit, each an animator state with a pooled puff effect. The
 * map-cleared event leads to Entry, which ends by inviting the hero, and the answer to his offer
 * starts WalkOut. Both WalkOut and a map rebuild remove him through OnDie, with QuietRemoval
 * supplied as the drop delay.
 */
using System.Collections;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The stand-alone vampire: rises in a puff when the map is cleared, and sinks away after his offer.</summary>
public sealed class VampireUnit : RisingHelperUnit
{
    private const float PuffHeight = 1.25f;
    private const float RiseTime = 0.75f;
    private const float LeaveTime = 0.5f;

    public Entity? appearVfx;
    public Entity? disAppearVfx;

    public override IEnumerator DieDropDelay() => QuietRemoval();

    protected override void QueueWindow() => GameCore.ui.battle.battleWindowsController!.AddToQueue<VampireWindow>(this);

    protected override IEnumerator Entry()
    {
        ShowModel(true);
        Animator_SetState(RiseAnim, 1f);
        Puff(appearVfx);
        yield return GameCore.utils.yields.WaitFor(RiseTime);
        // The rise gets 0.75 s before the animator moves to state 0, and only then can the hero be
        // invited.
        Animator_SetState(0, 1f);
        ActivateInteraction();
    }

    protected override IEnumerator WalkOut()
    {
        Animator_SetState(LeaveAnim, 1f);
        Puff(disAppearVfx);
        shadowSprite?.entity.SetActive(false);
        yield return GameCore.utils.yields.WaitFor(LeaveTime);
        // The routine clears its own handle and drops the event subscriptions before dying, so a
        // later map rebuild does not call Hide on a unit that has already left.
        WalkOutRoutine = null;
        base.Unsubscribe();
        OnDie();
    }

    protected override void Hide() => OnDie();

    private void Puff(Entity? template)
    {
        if (template == null)
            return;
        var puff = GameCore.utils.objects.GetOrCreateObject(template);
        // Raised replaces Y instead of adding to it, so the puff appears at height 1.25 whatever
        // the unit's own height. It is placed before Init runs.
        puff.transform.position = Raised(position, PuffHeight);
        puff.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
    }
}
