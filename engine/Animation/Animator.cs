using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Animation;

/// <summary>Plays a model's clips on the pose target found on its entity or below it, as its controller picks them from
/// the parameters, and calls the methods that the clips' events name on the components of its entity.</summary>
/// <remarks>
/// Once a frame, after the routines, the animator picks a state. It acts on a pick that changed since the last frame, or
/// on a state whose parameters were written again: so the last value written in a frame wins, a value held for one frame
/// still starts its clip, writing a looping state again changes nothing and writing a one-shot state again restarts it
/// once it has ended. Every start fades in over the pose shown before it. Without a controller, the model rests.
/// </remarks>
public sealed class Animator : Component
{
    private const int NoState = -1;

    public AnimatorController? controller;

    /// <summary>Playback speed of every state.</summary>
    public float speed = 1f;

    [NotCopied] private string[] names = new string[8];
    [NotCopied] private double[] values = new double[8];
    [NotCopied] private bool[] written = new bool[8];
    [NotCopied] private int parameterCount;

    [NotCopied] private IPoseTarget? target;
    [NotCopied] private int searchedVersion = -1;
    [NotCopied] private Model? model;
    [NotCopied] private AnimatorController? boundController;
    [NotCopied] private ControllerPlan? plan;
    [NotCopied] private Clip?[] stateClips = [];
    [NotCopied] private List<AnimatorClip> clipList = [];
    [NotCopied] private PartPose[] shownBefore = [];
    [NotCopied] private bool shown;

    [NotCopied] private bool begun;
    [NotCopied] private bool fadeInAtStart;
    [NotCopied] private bool replay;
    [NotCopied] private int current = NoState;
    [NotCopied] private int lastPick = NoState;

    // The last pick still stands: no parameter was written since it was taken, so the states would pick it again.
    [NotCopied] private bool picked;
    [NotCopied] private Playback playback;
    [NotCopied] private int serial;
    [NotCopied] internal int slot = -1;

    // What the target's pose last settled on: the playback (by its serial) and the moment sampled, or -1 while a fade
    // ran or once the pose may have been changed since. The same again needs no sampling.
    [NotCopied] private int settledSerial = -1;
    [NotCopied] private float settledAt;

    // Another animator poses the same target, so what this one wrote last may not be what the target holds.
    [NotCopied] private bool sharesTarget;

    /// <summary>The controller in use; setting another starts over from what its states pick, fading from the pose shown.</summary>
    public AnimatorController? runtimeController
    {
        get => controller;
        set => controller = value;
    }

    /// <summary>The clips the controller's states play, each once, in the order of the states, as the model has them.</summary>
    public IReadOnlyList<AnimatorClip> clips
    {
        get
        {
            Bind();
            return clipList;
        }
    }

    public AnimatorStateInfo currentState
    {
        get
        {
            var name = current >= 0 ? plan!.states[current].state.name : "";
            var id = current >= 0 ? plan!.states[current].state.id ?? NoState : NoState;
            var clip = playback.clip;
            return new AnimatorStateInfo(name, id, playback.NormalizedTime, playback.length, clip is { loop: true }, clip != null && !playback.Ended);
        }
    }

    public void SetInteger(string parameter, int value) => Write(parameter, value);

    public void SetFloat(string parameter, float value) => Write(parameter, value);

    public void SetBool(string parameter, bool value) => Write(parameter, value ? 1 : 0);

    /// <summary>Sets a trigger, which holds until a state that tests it starts.</summary>
    public void SetTrigger(string parameter) => Write(parameter, 1);

    /// <summary>Plays the current state from its start again at the next step, its events included, whatever it has
    /// become by then.</summary>
    public void Replay() => replay = true;

    /// <summary>Called where a unit stops what it is doing. The animator does not halt: the state playing goes on until
    /// a write picks another, because every death calls this right after starting the death clip, whose event must
    /// still fire.</summary>
    public void StopPlayback()
    {
    }

    protected override void OnEnable()
    {
        // Coming back from a pool starts afresh: the state the parameters pick, from its beginning, with no fade.
        begun = false;
        fadeInAtStart = false;
        Host.Current.Animation.Add(this);
    }

    protected override void OnDisable() => Host.Current.Animation.Remove(this);

    /// <summary>Picks the state, moves the clip on, writes the pose and fires the events passed.</summary>
    internal void Step(float dt, List<ClipEvent> fired, AnimationSystem system)
    {
        Bind();
        if (model == null || target == null)
        {
            ClearWrites();
            return;
        }
        if (!begun)
            StartOver();
        else if (plan != null)
            Choose();
        if (replay)
        {
            replay = false;
            Restart();
        }
        ClearWrites();

        fired.Clear();
        playback.Advance(model, dt * Rate(), dt, fired);
        WritePose(target, system);
        if (current >= 0 && playback.Ended && plan!.states[current].then >= 0)
            Enter(plan.states[current].then, fade: true);
        Fire(fired);
    }

    private void Choose()
    {
        if (picked)
            return;
        var pick = Pick();
        var fresh = pick != lastPick || (pick >= 0 && Rewritten(pick));
        lastPick = pick;
        picked = true;
        if (pick < 0 || !fresh)
            return;
        if (pick == current)
        {
            if (playback.Ended)
                Enter(pick, fade: true);
            return;
        }
        if (current >= 0 && plan!.states[current].then == pick && !playback.Ended)
            return;
        Enter(pick, fade: true);
    }

    private void StartOver()
    {
        begun = true;
        current = NoState;
        var fade = fadeInAtStart;
        fadeInAtStart = false;
        if (plan == null)
        {
            Begin(null, false, 0f);
            return;
        }
        var pick = Pick();
        lastPick = pick;
        picked = true;
        Enter(pick >= 0 ? pick : 0, fade);
    }

    private void Restart()
    {
        if (current >= 0)
            Enter(current, fade: true);
        else
            Begin(null, false, playback.fadeTime);
    }

    private void Enter(int state, bool fade)
    {
        var s = plan!.states[state];
        current = state;
        var clip = stateClips[state];
        Begin(clip, Loops(state), fade ? s.state.fade ?? boundController!.fade : 0f);
        var consumed = false;
        for (var i = 0; i < s.conditionSlots.Length; i++)
        {
            if (s.state.when[i].test != ConditionTest.Trigger)
                continue;
            values[s.conditionSlots[i]] = 0;
            consumed = true;
        }
        // Using a trigger up is no change of parameters: the state it started plays on until one is written.
        if (consumed)
        {
            lastPick = Pick();
            picked = true;
        }
    }

    private bool Loops(int state) => plan!.states[state].state.loop ?? stateClips[state]?.loop ?? false;

    private void Begin(Clip? clip, bool loop, float fadeTime)
    {
        serial++;
        if (fadeTime > 0f && shown)
            target!.Pose[..shownBefore.Length].CopyTo(shownBefore);
        else
            fadeTime = 0f;
        playback = Playback.Start(clip, loop, fadeTime);
    }

    private float Rate()
    {
        var rate = speed;
        if (current >= 0)
        {
            var s = plan!.states[current];
            rate *= s.state.speed;
            if (s.speedSlot >= 0)
                rate *= (float)values[s.speedSlot];
        }
        return MathF.Max(rate, 0f);
    }

    /// <summary>Writes the pose of the moment, unless the target already holds it.</summary>
    private void WritePose(IPoseTarget to, AnimationSystem system)
    {
        var length = to.Pose.Length;
        if (length < shownBefore.Length)
            throw new InvalidOperationException($"{to} holds poses for {length} parts, but model '{model!.name}' has {shownBefore.Length}");
        shown = true;
        var at = playback.SampleTime;
        // Nothing moved since the pose last settled (a walker standing still, a clip held at its end): it holds what
        // sampling would write again, and the target need not take it in again either.
        if (settledSerial == serial && settledAt == at && system.SkipsSettledPoses)
            return;
        settledSerial = playback.Fading || sharesTarget ? -1 : serial;
        settledAt = at;
        Sample(to);
        to.MarkPoseChanged();
    }

    private void Sample(IPoseTarget to)
    {
        var pose = to.Pose[..shownBefore.Length];
        if (playback.clip != null)
        {
            ClipSampler.Sample(model!, playback.clip, playback.SampleTime, shownBefore, playback.fadeElapsed, playback.fadeTime, pose);
        }
        else
        {
            model!.RestPose(pose);
            if (playback.Fading)
                ClipSampler.Blend(shownBefore, pose, Mathx.SmoothStep(0f, 1f, playback.fadeElapsed / playback.fadeTime));
        }
    }

    private void Fire(List<ClipEvent> fired)
    {
        for (var i = 0; i < fired.Count; i++)
        {
            // An animator switched off by an earlier event of this step fires no more.
            if (!isActiveAndEnabled)
                return;
            EventMethods.Dispatch(owner, fired[i].name);
        }
    }

    /// <summary>The first state whose id and conditions hold, or none.</summary>
    private int Pick()
    {
        var states = plan!.states;
        var now = values.AsSpan(0, parameterCount);
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i].Matches(now))
                return i;
        }
        return NoState;
    }

    private bool Rewritten(int state)
    {
        var reads = plan!.states[state].reads;
        for (var i = 0; i < reads.Length; i++)
        {
            if (written[reads[i]])
                return true;
        }
        return false;
    }

    /// <summary>Finds the pose target, and follows a change of controller or of the target's model.</summary>
    private void Bind()
    {
        if (target is SceneObject { IsGone: true })
            target = null;
        var host = Host.Current;
        if (target == null && searchedVersion != host.HierarchyVersion)
        {
            searchedVersion = host.HierarchyVersion;
            target = owner.GetComponentInChildren<IPoseTarget>(includeInactive: true);
            settledSerial = -1;
            if (target != null)
                NoteSharing();
        }
        if (controller != boundController)
            BindController();
        var m = target?.Model;
        if (m != model)
            BindModel(m);
    }

    private void BindController()
    {
        boundController = controller;
        plan = null;
        if (controller != null)
        {
            try
            {
                plan = controller.Plan;
            }
            catch (InvalidDataException e)
            {
                Log.Exception(e, $"{this}");
            }
        }
        if (plan != null)
            ArrangeParameters(plan.parameters);
        // A swap mid-play fades from the pose shown into what the new controller picks.
        fadeInAtStart = begun && shown;
        begun = false;
        current = NoState;
        Resolve();
    }

    /// <summary>Marks this animator and any other that poses its target: every animator that can find a target is on
    /// its entity or above it.</summary>
    private void NoteSharing()
    {
        for (var t = ((Component)target!).transform; t != null; t = t.parent)
        {
            var e = t.entity;
            for (var i = 0; i < e.ComponentCount; i++)
            {
                if (e.GetComponentAt(i) is Animator other && !ReferenceEquals(other, this) && ReferenceEquals(other.target, target))
                {
                    other.Share();
                    Share();
                }
            }
        }
    }

    private void Share()
    {
        sharesTarget = true;
        settledSerial = -1;
    }

    private void BindModel(Model? m)
    {
        settledSerial = -1;
        model = m;
        shown = false;
        shownBefore = m == null ? [] : new PartPose[m.PartCount];
        Resolve();
        // What plays goes on at the same moment with the new model's clip of that name.
        var time = playback.time;
        if (current >= 0)
            playback = Playback.Start(stateClips[current], Loops(current), 0f);
        else
            playback = Playback.Start(null, false, 0f);
        playback.time = Math.Min(time, playback.end);
    }

    /// <summary>Finds each state's clip on the model and lists the clips in the order of the states.</summary>
    private void Resolve()
    {
        clipList = [];
        if (plan == null || model == null)
        {
            stateClips = [];
            return;
        }
        var states = plan.states;
        stateClips = new Clip?[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            var state = states[i].state;
            var clip = model.FindClip(state.ClipName);
            if (clip == null)
            {
                Log.Error($"{this}: {boundController} {state} plays clip '{state.ClipName}', which model '{model.name}' does not have");
                continue;
            }
            IReadOnlyList<ClipEvent> events;
            try
            {
                events = model.EventsOf(clip);
            }
            catch (InvalidDataException e)
            {
                Log.Exception(e, $"{this}");
                continue;
            }
            stateClips[i] = clip;
            if (clipList.FindIndex(c => c.name == clip.name) < 0)
                clipList.Add(new AnimatorClip(clip.name, clip.length, events));
        }
    }

    /// <summary>Puts the controller's parameters first, in its order, so that its states read them by number.</summary>
    private void ArrangeParameters(string[] wanted)
    {
        picked = false;
        for (var k = 0; k < wanted.Length; k++)
        {
            var i = Ensure(wanted[k]);
            (names[i], names[k]) = (names[k], names[i]);
            (values[i], values[k]) = (values[k], values[i]);
            (written[i], written[k]) = (written[k], written[i]);
        }
    }

    private void Write(string parameter, double value)
    {
        var i = Ensure(parameter);
        values[i] = value;
        written[i] = true;
        picked = false;
    }

    private int Find(string parameter)
    {
        for (var i = 0; i < parameterCount; i++)
        {
            if (names[i] == parameter)
                return i;
        }
        return -1;
    }

    private int Ensure(string parameter)
    {
        var i = Find(parameter);
        if (i >= 0)
            return i;
        if (parameterCount == names.Length)
        {
            Array.Resize(ref names, parameterCount * 2);
            Array.Resize(ref values, parameterCount * 2);
            Array.Resize(ref written, parameterCount * 2);
        }
        names[parameterCount] = parameter;
        values[parameterCount] = 0;
        written[parameterCount] = false;
        return parameterCount++;
    }

    private void ClearWrites() => Array.Clear(written, 0, parameterCount);
}
