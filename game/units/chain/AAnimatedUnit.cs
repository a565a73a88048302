using System.Collections;
using Constants.Units;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A unit driven by an animator through one integer state; it records how long its timed clips last and
/// makes sure a dying unit reaches <see cref="AUnit.OnDie"/> even when its die clip sends no event.</summary>
public abstract class AAnimatedUnit : AUnit
{
    public const string AnimationState = "AnimatorState";
    public const string InteractionMode = "InteractionMode";
    public const string InteractionAnimIndex = "InteractionAnimIndex";
    public const string RunSpeed = "RunSpeed";

    /// <summary>The death fallback waits this long after the die clip.</summary>
    private const float HideBodyMargin = 0.25f;
    private const float SlowestSpeed = 0.01f;

    [NotCopied] private Dictionary<Animations, float>? clipLengths;
    [NotCopied] private Animations currentState;
    [NotCopied] private Animator? animator;
    [NotCopied] protected AnimationsEventComponent? animEvents;
    [NotCopied] private Action? onDieEvent;

    public Dictionary<Animations, float> Animator_ClipLength
    {
        get => clipLengths ??= [];
        set => clipLengths = value;
    }

    public Animations CurrentState => currentState;

    public Animator? Animator_Ctrl
    {
        get => animator;
        set => animator = value;
    }

    public AnimationsEventComponent? AnimEvents => animEvents;

    public float Animator_PlaySpeed
    {
        set
        {
            if (animator != null)
                animator.speed = value;
        }
    }

    /// <summary>Binds the animator and the event relay: the first under the unit, or those on the given view.</summary>
    public void ResetAnimator(Entity? view)
    {
        clipLengths ??= [];
        if (animEvents != null && onDieEvent != null)
            animEvents.OnDie -= onDieEvent;
        animator = view == null ? GetComponentInChildren<Animator>(true) : view.GetComponent<Animator>();
        animEvents = view == null ? GetComponentInChildren<AnimationsEventComponent>(true) : view.GetComponent<AnimationsEventComponent>();
        if (animEvents == null)
            return;
        onDieEvent ??= anim_OnDie;
        animEvents.OnDie += onDieEvent;
    }

    public void Animator_ResetToIdle()
    {
        currentState = Animations.Idle;
        animator?.SetInteger(AnimationState, (int)Animations.Idle);
    }

    public void Animator_SetState(Animations animation, float playSpeed)
    {
        if (animator != null)
            Animator_SetState((int)animation, playSpeed);
    }

    /// <summary>Asks for a state; once <c>Die</c> is set no other is taken until the next spawn.</summary>
    public void Animator_SetState(int animation, float playSpeed)
    {
        if (animator == null || currentState == Animations.Die)
            return;
        currentState = (Animations)animation;
        animator.speed = playSpeed <= SlowestSpeed ? 1f : playSpeed;
        animator.SetInteger(AnimationState, animation);
    }

    public AnimatorStateInfo Animator_GetCurrentStateInfo() => animator?.currentState ?? default;

    public void Animator_StopPlayback() => animator?.StopPlayback();

    /// <summary>The recorded length of the clip that times an animation, 0 when none was recorded.</summary>
    public float ClipLength(Animations animation) => Animator_ClipLength.GetValueOrDefault(animation);

    /// <summary>Records, for each timed event, the length of the first clip that carries it.</summary>
    public virtual void FillAnimTimeMap()
    {
        if (animator == null)
            return;
        var lengths = Animator_ClipLength;
        foreach (var clip in animator.clips)
        {
            foreach (var e in clip.events)
            {
                if (AnimatorEventHandlers.Map.TryGetValue(e.name, out var animation))
                    lengths.TryAdd(animation, clip.length);
            }
        }
    }

    /// <summary>The die clip's event: the end of the death, once a life.</summary>
    public virtual void anim_OnDie() => DieOnce();

    /// <summary>The death fallback: the end of the death at die clip length + 0.25 s, unless the event came first.</summary>
    public virtual IEnumerator HideBody()
    {
        yield return GameCore.utils.yields.WaitFor(ClipLength(Animations.Die) + HideBodyMargin);
        if (entity.activeInHierarchy)
            anim_OnDie();
    }

    public override void OnBeforeDie()
    {
        var first = GetComponent<Collider>();
        if (first != null)
            first.enabled = false;
        Animator_SetState(Animations.Die, 1f);
        StartRoutine(HideBody());
    }

    public override void OnAwake() => ResetAnimator(null);

    public override void OnInit()
    {
        if (animator == null)
            return;
        Animator_ResetToIdle();
        FillAnimTimeMap();
        Animator_PlaySpeed = 1f;
    }
}
