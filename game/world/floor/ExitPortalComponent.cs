/*
 * Carries an exit portal from the hero's touch to the report of his entry. Entering the trigger
 * halts him, plays the effects and starts a routine that raises OnPortalEntered once the delay
 * ends. Init ties the portal to the map rebuild, which hides its visuals and returns it to the
 * pool.
 */
using System.Collections;
using Stillshot.Engine.Physics;

namespace Stillshot.Game;

/// <summary>A portal that holds the hero still, plays its effect and reports his entry after a delay.</summary>
public sealed class ExitPortalComponent : APortalComponent, ITriggerHandler
{
    public float transitionDelay = 2f;

    public event Action? OnPortalEntered;

    public override void Init()
    {
        base.Init();
        GameCore.events.Subscribe<GameEvents.Map.BeforeMapRebuild>(StorePortal);
    }

    public void OnTriggerEnter(Collider other)
    {
        var hero = other.entity.GetComponent<PlayerUnit>();
        if (hero == null)
            return;
        hero.StopAI();
        hero.Walk_StopMovement(setToIdle: true);
        StartRoutine(StartPortalTransition());
        foreach (var system in Systems())
            system.Play();
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public IEnumerator StartPortalTransition()
    {
        yield return GameCore.utils.yields.WaitFor(transitionDelay);
        OnPortalEntered?.Invoke();
    }

    /// <summary>The portal leaves with the map.</summary>
    public void StorePortal(GameEvents.Map.BeforeMapRebuild e)
    {
        // Undoes the subscription made in Init, so a stored portal does not answer later rebuilds.
        GameCore.events.Unsubscribe<GameEvents.Map.BeforeMapRebuild>(StorePortal);
        HideVisuals();
        GameCore.utils.objects.Store(this);
    }
}
