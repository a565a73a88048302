using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using AfterMapRebuild = GameEvents.Map.AfterMapRebuild;
using AfterTransition = GameEvents.Map.AfterTransition;
using LevelCleared = GameEvents.Map.LevelCleared;

namespace Stillshot.Game;

/// <summary>A helper who waits on its map, invites the hero with an animation and, when he walks into it, queues its
/// offer. Its window then takes it along or refuses it; a helper not taken leaves with the next map.</summary>
public abstract class InteractableHelperUnit : PlayerHelperUnit, ITriggerHandler, IOfferingHelper
{
    private const float WaitingYaw = 145f;
    private const float InviteMin = 1.5f;
    private const float InviteMax = 2f;

    /// <summary>Decoration placed around the helper while it waits.</summary>
    public Entity? Environment;

    [NotCopied] public Entity? ActiveEnvironment;
    [NotCopied] protected Routine? InteractionInviteRoutine;
    [NotCopied] protected Routine? LookAtPlayerRoutine;
    [NotCopied] public bool Helper_Activated;
    [NotCopied] public bool Helper_CanInteract;
    [NotCopied] private Action<AfterTransition>? onTransition;
    [NotCopied] private Action<AfterMapRebuild>? onRebuild;
    [NotCopied] private Action<LevelCleared>? onCleared;

    /// <summary>The animator's interaction animation index.</summary>
    public virtual int HelperInteractionAnimTypes => 0;

    /// <summary>The hero's touch: the concrete helper queues its window.</summary>
    public virtual void OnInteractionStart() { }

    /// <summary>The offer was used: the helper joins the hero.</summary>
    public virtual void TakeUnit()
    {
        Helper_Activated = true;
        StartAI();
        Animator_Ctrl?.SetBool(InteractionMode, false);
        Report(true);
        GameCore.events.Subscribe(onCleared ??= AfterMapCleared);
        StopRoutine(LookAtPlayerRoutine);
        LookAtPlayerRoutine = null;
        var hero = GameCore.battle.units.mainPlayerRef!;
        GameCore.events.Trigger(new GameEvents.Player.HelperChanged { player = hero, helper = this });
        GameCore.events.Trigger(new GameEvents.Player.HelperInteractionEnd { player = hero, helper = this });
    }

    /// <summary>The offer was not used.</summary>
    public virtual void RefuseUnit()
    {
        Pass(false);
        var hero = GameCore.battle.units.mainPlayerRef!;
        GameCore.events.Trigger(new GameEvents.Player.HelperInteractionEnd { player = hero, helper = this });
    }

    /// <summary>The offer is over and the helper not taken: it reports how it ended and stays to be seen until the
    /// next map, but no longer stands in the hero's way.</summary>
    protected void Pass(bool used)
    {
        Report(used);
        if (collider != null)
            collider.enabled = false;
    }

    protected void Report(bool used) =>
        GameCore.analytics.Send_OnHelperInteraction(id, used, GameCore.battle.world.currentMapLevel);

    /// <summary>After every map build that follows the first transition: a taken helper comes next to the hero, any
    /// other leaves.</summary>
    public virtual void AfterMapChanged(AfterMapRebuild e)
    {
        if (Helper_Activated)
        {
            player = GameCore.battle.units.mainPlayerRef;
            var map = GameCore.battle.map.CurrentMap;
            var cell = Helper_GetNearCell() ?? map?.GetAnyFreeCell();
            if (map != null && cell != null)
                position = map.MapGridToWorldCoords(cell.Value);
        }
        else
        {
            GameCore.events.Unsubscribe(onRebuild ??= AfterMapChanged);
            StopAI();
            GameCore.battle.units.removeUnit(this, false);
            GameCore.utils.objects.Store(entity);
            if (healthBar != null)
                GameCore.ui.battle.battlehealthController?.UnregisterUnit(this);
        }
        if (ActiveEnvironment != null)
            Entity.Destroy(ActiveEnvironment);
        ActiveEnvironment = null;
    }

    public virtual void AfterMapCleared(LevelCleared e) { }

    public override void OnInit()
    {
        base.OnInit();
        Helper_Activated = false;
        Helper_CanInteract = false;
        GameCore.events.Subscribe(onTransition ??= OnTransitionEnd);
        InteractionInviteRoutine = StartRoutine(InvitationRoutine());
        LookAtPlayerRoutine = StartRoutine(LookAtPlayer());
        if (Environment != null)
        {
            ActiveEnvironment = Entity.Copy(Environment, null);
            ActiveEnvironment.transform.position = position;
        }
        Animator_Ctrl?.SetBool(InteractionMode, true);
        Animator_SetState(0, 1f);
        transform.rotation = Angles.Euler(0f, WaitingYaw, 0f);
    }

    public override void Destroy()
    {
        GameCore.events.Unsubscribe(onRebuild ??= AfterMapChanged);
        GameCore.events.Unsubscribe(onTransition ??= OnTransitionEnd);
        if (onCleared != null)
            GameCore.events.Unsubscribe(onCleared);
        base.Destroy();
    }

    public override void OnBeforeDie()
    {
        base.OnBeforeDie();
        GameCore.events.Unsubscribe(onRebuild ??= AfterMapChanged);
        if (onCleared != null)
            GameCore.events.Unsubscribe(onCleared);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Helper_CanInteract || other.entity.GetComponent<PlayerUnit>() == null)
            return;
        Helper_CanInteract = false;
        OnInteractionStart();
        StopRoutine(InteractionInviteRoutine);
        InteractionInviteRoutine = null;
    }

    public void OnTriggerExit(Collider other) { }

    private void OnTransitionEnd(AfterTransition e)
    {
        GameCore.events.Unsubscribe(onTransition!);
        Helper_CanInteract = true;
        StopAI();
        GameCore.events.Subscribe(onRebuild ??= AfterMapChanged);
    }

    private IEnumerator InvitationRoutine()
    {
        var animator = Animator_Ctrl;
        animator?.SetBool(InteractionMode, true);
        Animator_SetState(0, 1f);
        yield return null;
        while (!Helper_Activated)
        {
            animator?.SetInteger(InteractionAnimIndex, HelperInteractionAnimTypes);
            Animator_SetState(2, 1f);
            yield return null;
            yield return null;
            Animator_SetState(1, 1f);
            var wait = Host.Current.CosmeticRandom.Range(InviteMin, InviteMax);
            for (var t = 0f; t < wait && !Helper_Activated; t += Time.deltaTime)
                yield return null;
        }
        animator?.SetBool(InteractionMode, false);
        InteractionInviteRoutine = null;
    }

    private IEnumerator LookAtPlayer()
    {
        while (true)
        {
            yield return null;
            var hero = GameCore.battle.units.mainPlayerRef;
            if (hero != null)
                transform.LookAt(hero.transform.position with { Y = position.Y });
        }
    }
}
