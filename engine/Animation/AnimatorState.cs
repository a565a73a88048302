namespace Stillshot.Engine.Animation;

/// <summary>One state of an animator controller: when it is chosen and how its clip plays.</summary>
public sealed class AnimatorState
{
    public string name = "";

    /// <summary>Chosen while the controller's integer parameter holds this value; none leaves it to the conditions.</summary>
    public int? id;

    /// <summary>Further tests on parameters, all of which must hold.</summary>
    public List<AnimatorCondition> when = [];

    /// <summary>The model's clip to play; empty plays the clip named like the state.</summary>
    public string clip = "";

    /// <summary>Overrides whether the clip loops; none keeps the clip's own choice.</summary>
    public bool? loop;

    /// <summary>Playback speed, on top of the animator's own.</summary>
    public float speed = 1f;

    /// <summary>A float parameter that multiplies the speed as well, as a run that quickens with the walker.</summary>
    public string speedBy = "";

    /// <summary>Seconds the clip fades in over the pose before it; none takes the controller's.</summary>
    public float? fade;

    /// <summary>The state that follows once the clip has played to its end. A request for that state while this one
    /// plays waits for the end; a request for any other state replaces this one at once.</summary>
    public string then = "";

    /// <summary>The model clip's name.</summary>
    public string ClipName => clip.Length > 0 ? clip : name;

    public override string ToString() => $"state '{name}'";
}

/// <summary>A test of one animator parameter.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";
    public ConditionTest test = ConditionTest.Equal;

    /// <summary>What Equal, NotEqual, Greater and Less compare with.</summary>
    public float value;

    /// <summary>Whether the test holds for the parameter's value (bools and triggers hold 1 when set).</summary>
    public bool Holds(double v) => test switch
    {
        ConditionTest.Equal => v == value,
        ConditionTest.NotEqual => v != value,
        ConditionTest.Greater => v > value,
        ConditionTest.Less => v < value,
        ConditionTest.False => v == 0,
        _ => v != 0,
    };
}

/// <summary>How a condition tests its parameter.</summary>
public enum ConditionTest
{
    Equal,
    NotEqual,
    Greater,
    Less,
    True,
    False,

    /// <summary>Holds while the trigger is set; entering the state uses the trigger up.</summary>
    Trigger,
}
