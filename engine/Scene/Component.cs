using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;

namespace Stillshot.Engine.Scene;

/// <summary>A piece of behaviour on an entity. Override the hooks it needs; the host calls only overridden ones.</summary>
public abstract class Component : SceneObject
{
    internal Entity owner = null!;
    internal bool created;
    internal bool started;
    internal bool enabledFlag = true;
    internal bool enableHooksRan;
    internal int frameSlot = -1, lateSlot = -1, physicsSlot = -1;
    internal bool startQueued;
    internal List<Routine>? routines;

    private HookInfo? hookInfo;

    /// <summary>The hooks its type overrides, looked up on the host's thread at first use and kept: pooled objects
    /// are enabled and disabled all the time.</summary>
    internal HookInfo hooks => hookInfo ??= HookInfo.Of(GetType());

    /// <summary>The entity this component sits on.</summary>
    public Entity entity => owner;

    public Transform transform => owner.transform;

    public string name
    {
        get => owner.name;
        set => owner.name = value;
    }

    /// <summary>Whether the component wants its hooks; separate from its entity's activity.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an entity active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && owner.activeInHierarchy && !gone;

    /// <summary>Called once, when the component first becomes part of an active hierarchy.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Called once, before the first frame hook, in the host's start step.</summary>
    protected virtual void OnStart() { }

    /// <summary>Per-frame hook (step 6).</summary>
    protected virtual void OnFrame() { }

    /// <summary>Fixed-step hook, once a frame before physics resolves (step 5).</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Runs after routines and animators (step 6).</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected virtual void OnFocus(bool focused) { }

    /// <summary>The application was paused (minimised, true) or resumed (false).</summary>
    protected virtual void OnPause(bool paused) { }

    /// <summary>The application is quitting; the scene unloads after this.</summary>
    protected virtual void OnQuit() { }

    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallFrame() => OnFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallFocus(bool focused) => OnFocus(focused);
    internal void CallPause(bool paused) => OnPause(paused);
    internal void CallQuit() => OnQuit();

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => owner.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => owner.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs before this returns.
    /// Returns none when the routine ended in that step, or when the entity is inactive (then it never runs).</summary>
    public Routine? StartRoutine(IEnumerator routine) => Host.Current.Routines.Start(this, routine);

    /// <summary>Stops a routine; stopping none or a finished one is harmless.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => Host.Current.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on '{owner?.name}'";
}
