using Stillshot.Engine.Assets;

namespace Stillshot.Engine.Animation;

/// <summary>Which clip an animator plays for which parameters: its states in order, of which the first that matches wins.</summary>
/// <remarks>
/// Written in designer data like this; a state with an id is chosen while the integer parameter holds that id, conditions
/// add tests on other parameters, and a state with neither always matches, so it belongs last, as a fallback:
/// <code>
/// UnitAnimator:
///   type: AnimatorController
///   parameter: AnimatorState
///   states:
///     - { name: Wave, id: 2, when: [{ parameter: Greeting, test: True }], then: Idle }
///     - { name: Idle, id: 0 }
///     - { name: Run, id: 1, speedBy: RunSpeed }
///     - { name: Shoot, id: 2, clip: Attack }
///     - { name: Die, id: 3, fade: 0.05 }
/// </code>
/// The clips are the model's, found by name, so one controller serves every model that names its clips alike.
/// </remarks>
public sealed class AnimatorController : Asset, IAfterLoad
{
    public const string DefaultParameter = "State";
    public const float DefaultFade = 0.1f;

    /// <summary>The integer parameter that state ids are compared with.</summary>
    public string parameter = DefaultParameter;

    /// <summary>Seconds a state's clip fades in over the pose before it, unless the state says otherwise.</summary>
    public float fade = DefaultFade;

    public List<AnimatorState> states = [];

    private ControllerPlan? plan;

    /// <summary>The states checked and indexed, made on first use. Changes to the states after that are not seen.</summary>
    internal ControllerPlan Plan => plan ??= ControllerPlan.Build(this);

    /// <summary>Checks the states now, so that a mistake in the data stops the start with a sentence saying how to mend it.</summary>
    public void Prepare() => _ = Plan;

    void IAfterLoad.AfterLoad() => Prepare();
}
