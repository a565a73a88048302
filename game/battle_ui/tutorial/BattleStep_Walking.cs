using System.Collections;
using System.Numerics;
using Constants.Analytics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The walking lesson: a window shows how to walk with the stick; once the hero is halfway up the map the
/// exit gate's preview lights up and a second window points at the gate. It ends when the hero takes the gate.</summary>
public sealed class BattleStep_Walking : ATutorialStep
{
    public const string PreviewName = "LevelExitPreview";

    // The preview sits just in front of the gate mask, so that it covers the closed gate.
    private const float PreviewDepthOffset = 0.56761f;
    private const int PreviewOrder = 10;

    public ATutorialManager? tut_manager;
    public Routine? midMapWaiter;
    public Entity? portalPreview;
    public SpriteRenderer? portalRenderer;

    private Action<GameEvents.Map.AfterTransition>? disablePlayerAI;
    private Action<GameEvents.Map.BeforeMapRebuild>? onMapFinish;
    private Action? walkClosed, leaveClosed;

    public override ATutorialStep Init(ATutorialManager manager)
    {
        GameCore.analytics.Send_TutorialStepEvent(Tutorial_Steps.tutorial_start);
        tut_manager = manager;
        walkClosed ??= OnWalkClosed;
        GameCore.ui.battle.battleWindowsController!.AddToQueue<TutorialWalk_Window>(walkClosed);
        DrawFakeGates();
        disablePlayerAI ??= DisablePlayerAI;
        onMapFinish ??= OnMapFinish;
        GameCore.events.Subscribe(disablePlayerAI);
        GameCore.events.Subscribe(onMapFinish);
        return this;
    }

    public override ATutorialStep Finish(ATutorialManager manager) => this;

    public void DrawFakeGates()
    {
        var arena = GameCore.battle.map.CurrentMap?.mapViewComponent;
        var parent = arena?.bot_ViewTransform?.parent;
        portalPreview = new Entity(PreviewName, parent);
        portalRenderer = portalPreview.AddComponent<SpriteRenderer>();
        portalRenderer.sprite = GameCore.config.tutorial.battleExitGatePreview;
        portalRenderer.sortingOrder = PreviewOrder;
        portalRenderer.sortingLayerName = SortingLayers.Overlay;
        var mask = arena?.gateMaskTransform;
        if (mask != null)
        {
            var t = portalPreview.transform;
            t.localScale = mask.localScale;
            t.localPosition = mask.localPosition + new Vector3(0f, 0f, PreviewDepthOffset);
            t.localRotation = mask.localRotation;
        }
        portalRenderer.enabled = false;
    }

    public void DisablePlayerAI(GameEvents.Map.AfterTransition e)
    {
        GameCore.events.Unsubscribe(disablePlayerAI!);
        GameCore.battle.units.mainPlayerRef?.StopAI();
    }

    public void OnMapFinish(GameEvents.Map.BeforeMapRebuild e)
    {
        GameCore.events.Unsubscribe(onMapFinish!);
        TriggerStepEnd();
    }

    /// <summary>Waits, a frame at a time, until the hero is halfway up the map; then shows the gate and its window.</summary>
    public IEnumerator PlayerWaiterRoutine()
    {
        var map = GameCore.battle.map.CurrentMap;
        var hero = GameCore.battle.units.mainPlayerRef;
        while (map != null && hero != null && hero.mapCell.y < map.height * 0.5f)
            yield return null;
        if (portalRenderer != null)
            portalRenderer.enabled = true;
        leaveClosed ??= OnLeaveClosed;
        GameCore.ui.battle.battleWindowsController!.AddToQueue<TutorialLeaveLevel_Window>(leaveClosed);
        midMapWaiter = null;
    }

    public void LastWindowClosed()
    {
        if (portalRenderer != null)
            portalRenderer.enabled = false;
        if (midMapWaiter == null)
            return;
        tut_manager?.StopRoutine(midMapWaiter);
        midMapWaiter = null;
    }

    private void OnWalkClosed()
    {
        midMapWaiter = tut_manager?.StartRoutine(PlayerWaiterRoutine());
        GameCore.analytics.Send_TutorialStepEvent(Tutorial_Steps.tutorial_use_joystick);
    }

    private void OnLeaveClosed()
    {
        LastWindowClosed();
        GameCore.analytics.Send_TutorialStepEvent(Tutorial_Steps.tutorial_first_portal);
    }
}
