using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The stand-alone angel: fights beside the hero while enemies remain, then calls him with a pulsing ring and
/// a wave; his touch queues her blessing, after which she flies off over the far edge of the map.</summary>
public sealed class HelperUnit : StandAloneHelperUnit, IBlessingHelper
{
    private const int CallAnim = 4;
    private const int CallEndAnim = 5;
    private const float OffMapBeyond = 404f;

    [NotCopied] public Routine? PreInteractionRoutine;
    public float AnimationReplayDelay = 5f;
    public float HighlightWobleSpeed = 1f;
    public float HighlightWobleScale = 0.75f;
    public ASkill? EveryTimeSkill;
    public Material? DefaultMaterial;
    public Material? PortalMaterial;
    [NotCopied] public Renderer? uRenderer;

    public ASkill? GetDefaultSkill() => EveryTimeSkill;

    /// <summary>Her mind only fights beside the hero on her own map; she blesses and flies off.</summary>
    public bool CanJoinHero => false;

    public override void OnAwake()
    {
        base.OnAwake();
        uRenderer = FirstModelRenderer();
    }

    public override void OnInit()
    {
        base.OnInit();
        PreInteractionRoutine = null;
        if (uRenderer != null && DefaultMaterial != null)
            uRenderer.material = DefaultMaterial;
        selectionHighlight?.entity.SetActive(true);
    }

    public override IEnumerator DieDropDelay() => QuietRemoval();

    protected override void QueueWindow() => GameCore.ui.battle.battleWindowsController!.AddToQueue<AngelWindow>(this);

    protected override void OnInvite()
    {
        StopRoutine(PreInteractionRoutine);
        PreInteractionRoutine = StartRoutine(PreInteraction());
    }

    protected override void OnTouched()
    {
        StopRoutine(PreInteractionRoutine);
        PreInteractionRoutine = null;
        if (selectionHighlight != null)
            selectionHighlight.transform.localScale = selectionHighlightScale;
    }

    /// <summary>Turns to the hero, pulses the ring and waves a second after the start and then every few seconds.</summary>
    private IEnumerator PreInteraction()
    {
        var hero = GameCore.battle.units.mainPlayerRef;
        if (hero != null)
            Walk_LookConstant(hero);
        var h = 1f;
        var direction = -1f;
        var timer = AnimationReplayDelay - 1f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            h += Time.deltaTime * HighlightWobleSpeed * direction;
            if (h > 1f || h < HighlightWobleScale)
                direction = -direction;
            if (selectionHighlight != null)
                selectionHighlight.transform.localScale = selectionHighlightScale * h;
            timer += Time.deltaTime;
            if (timer <= AnimationReplayDelay)
                continue;
            Animator_SetState(CallAnim, 1f);
            yield return Wait.EndOfFrame;
            Animator_SetState(CallEndAnim, 1f);
            timer = 0f;
        }
    }

    public override void AfterInteraction()
    {
        if (uRenderer != null && PortalMaterial != null)
            uRenderer.material = PortalMaterial;
        base.AfterInteraction();
    }

    /// <summary>Walks to the top middle of the map and on, straight, off its far edge.</summary>
    protected override IEnumerator WalkOut()
    {
        selectionHighlight?.entity.SetActive(false);
        var map = GameCore.battle.map.CurrentMap;
        if (map != null)
        {
            var (x, y) = map.WorldToMapGrid(position);
            Walk_MoveByPath(map.CalcPath(new Vector2(x, y), new Vector2(map.width / 2, map.height - 1), true));
            while (isMoving)
                yield return null;
            Walk_MoveToPosition(new Vector3(0f, 0f, map.height + OffMapBeyond), false);
            while (isMoving)
                yield return null;
        }
        WalkOutRoutine = null;
    }

    protected override void Hide() => OnDie();
}
