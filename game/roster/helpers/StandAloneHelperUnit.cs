using System.Collections;
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using BeforeMapRebuild = GameEvents.Map.BeforeMapRebuild;

namespace Stillshot.Game;

/// <summary>A helper character that stands on its own: once it invites the hero, his touch queues its offer window
/// with itself; it leaves with the next map build.</summary>
public abstract class StandAloneHelperUnit : Soldier, ITriggerHandler, IOfferingHelper
{
    private const float ReachMargin = 0.15f;
    private const float FixedMeleeRange = 0.5f;
    private const uint PlayerMask = 1u << (int)Constants.Layers.PlayerUnit;

    [NotCopied] public bool InteractionEnabled;
    [NotCopied] public bool CanInteract;
    [NotCopied] public Routine? WalkOutRoutine;
    [NotCopied] protected Action<BeforeMapRebuild>? onRebuild;
    [NotCopied] private readonly List<Collider> touching = [];

    public override float meleeRange => FixedMeleeRange;

    /// <summary>Queues this helper's offer window with itself as its data.</summary>
    protected abstract void QueueWindow();

    /// <summary>The way the helper leaves after its offer.</summary>
    protected abstract IEnumerator WalkOut();

    /// <summary>Leaves at the next map build.</summary>
    protected abstract void Hide();

    public override void OnInit()
    {
        base.OnInit();
        InteractionEnabled = false;
        CanInteract = false;
        WalkOutRoutine = null;
        GameCore.events.Subscribe(onRebuild ??= OnBeforeMapRebuild);
    }

    /// <summary>Invites the hero, once a life: a hero already at the helper gets the offer at once.</summary>
    public void ActivateInteraction()
    {
        if (InteractionEnabled)
            return;
        InteractionEnabled = true;
        var reach = (collider?.radius ?? 0f) + ReachMargin;
        touching.Clear();
        if (Physics.OverlapSphere(position, reach, touching, PlayerMask) > 0)
        {
            CanInteract = false;
            QueueWindow();
            return;
        }
        CanInteract = true;
        OnInvite();
    }

    /// <summary>The invitation begins; the hero is not at the helper.</summary>
    protected virtual void OnInvite() { }

    /// <summary>The hero's touch.</summary>
    protected virtual void OnTouched() { }

    /// <summary>Whatever the answer, the helper's offer is over and it leaves.</summary>
    public void TakeUnit()
    {
        Report(true);
        AfterInteraction();
    }

    public void RefuseUnit()
    {
        Report(false);
        AfterInteraction();
    }

    private void Report(bool used) =>
        GameCore.analytics.Send_OnHelperInteraction(id, used, GameCore.battle.world.currentMapLevel);

    public virtual void AfterInteraction()
    {
        StopRoutine(WalkOutRoutine);
        WalkOutRoutine = StartRoutine(WalkOut());
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!CanInteract || other.entity.GetComponent<PlayerUnit>() == null)
            return;
        CanInteract = false;
        QueueWindow();
        Walk_StopMovement(true);
        OnTouched();
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>Removed from the registry without the kill notice and parked, a frame after its death.</summary>
    protected IEnumerator QuietRemoval()
    {
        yield return null;
        GameCore.battle.units.removeUnit(this, false);
        GameCore.utils.objects.Store(entity);
    }

    protected virtual void OnBeforeMapRebuild(BeforeMapRebuild e)
    {
        StopRoutine(WalkOutRoutine);
        WalkOutRoutine = null;
        Unsubscribe();
        Hide();
    }

    protected virtual void Unsubscribe() => GameCore.events.Unsubscribe(onRebuild ??= OnBeforeMapRebuild);

    /// <summary>The first renderer of the model, whose material the helper swaps.</summary>
    protected Renderer? FirstModelRenderer()
    {
        var found = new List<Renderer>();
        entity.GetComponentsInChildren(found, true);
        foreach (var r in found)
        {
            if (r is not SpriteRenderer and not ParticleSystem)
                return r;
        }
        return null;
    }

    protected void ShowModel(bool show)
    {
        Animator_Ctrl?.entity.SetActive(show);
        shadowSprite?.entity.SetActive(show);
    }

    protected void FaceHero()
    {
        var hero = GameCore.battle.units.mainPlayerRef;
        if (hero != null)
            Walk_LookAt(hero.position);
    }

    /// <summary>Every clip counts a short 0.15 s: these helpers never fight.</summary>
    protected void ShortClips()
    {
        var lengths = Animator_ClipLength;
        foreach (var a in Enum.GetValues<Constants.Units.Animations>())
            lengths[a] = 0.15f;
    }

    protected static Vector3 Raised(Vector3 p, float height) => p with { Y = height };
}
