/*
 * Numbers a controller's parameters and states so that choosing a state needs no lookup by name.
 * Build walks the states in order, stops at the first mistake with an exception, and gives a
 * parameter its number when a state first reads it. Each state becomes a StatePlan at the same
 * index as in the controller's list. Matches then expects the parameter values in an array that
 * follows the same numbering, and still reads the conditions from the AnimatorState that the plan
 * refers to.
 */
namespace Stillshot.Engine.Animation;

/// <summary>A controller checked and indexed: its parameters by number, and for each state the parameters it reads.</summary>
internal sealed class ControllerPlan
{
    /// <summary>Every parameter the states read, each once, in the order first met.</summary>
    public readonly string[] parameters;

    public readonly StatePlan[] states;

    private ControllerPlan(string[] parameters, StatePlan[] states)
    {
        this.parameters = parameters;
        this.states = states;
    }

    public static ControllerPlan Build(AnimatorController controller)
    {
        // Formats with the invariant culture, so a speed of -0.5 reads the same in the message on
        // every machine.
        InvalidDataException Error(FormattableString problem) =>
            new($"Animator controller '{controller.name}': {FormattableString.Invariant(problem)}.");

        var states = controller.states;
        if (states.Count == 0)
            throw Error($"it has no states; give it at least one");
        var names = new List<string>();
        // Returns the parameter's number, adding the name if it is new. The UnitAnimator sample
        // gives AnimatorState 0 and Greeting 1 while reading Wave, and RunSpeed 2 while reading
        // Run.
        int Slot(string parameter)
        {
            var i = names.IndexOf(parameter);
            if (i >= 0)
                return i;
            names.Add(parameter);
            return names.Count - 1;
        }

        var plans = new StatePlan[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.name.Length == 0)
                throw Error($"state {i + 1} has no name");
            // Names must differ because the search for a following state below stops at the first
            // state of that name.
            for (var j = 0; j < i; j++)
            {
                if (states[j].name == s.name)
                    throw Error($"it has two states named '{s.name}'; state names must differ");
            }
            // Written as a negated test so that NaN is refused too; zero passes.
            if (!(s.speed >= 0f))
                throw Error($"state '{s.name}' has speed {s.speed}; give it 0 or more");
            if (s.fade is { } fade && !(fade >= 0f))
                throw Error($"state '{s.name}' fades for {fade} s; give it 0 or more");
            var then = -1;
            if (s.then.Length > 0)
            {
                // Searches the whole list, so a state may go on to one written after it.
                then = states.FindIndex(x => x.name == s.then);
                if (then < 0)
                    throw Error($"state '{s.name}' goes on to '{s.then}', which it does not have (it has {string.Join(", ", states.Select(x => x.name))})");
                if (then == i)
                    throw Error($"state '{s.name}' goes on to itself; let its clip loop instead");
            }
            var reads = new List<int>();
            // -1 marks a state without an id, which keeps 0 free as a real id, as Idle has in the
            // sample.
            var idSlot = -1;
            if (s.id != null)
            {
                if (controller.parameter.Length == 0)
                    throw Error($"state '{s.name}' has an id, but the controller names no integer parameter to compare it with");
                idSlot = Slot(controller.parameter);
                reads.Add(idSlot);
            }
            var slots = new int[s.when.Count];
            for (var c = 0; c < slots.Length; c++)
            {
                if (s.when[c].parameter.Length == 0)
                    throw Error($"state '{s.name}' has a condition without a parameter");
                slots[c] = Slot(s.when[c].parameter);
                reads.Add(slots[c]);
            }
            // An id and a condition may read the same parameter, hence Distinct. The speed
            // parameter is left out of reads because it plays no part in whether the state
            // matches.
            plans[i] = new StatePlan(s, idSlot, slots, [.. reads.Distinct()], s.speedBy.Length > 0 ? Slot(s.speedBy) : -1, then);
        }
        return new ControllerPlan([.. names], plans);
    }
}

/// <summary>A state with its parameters as numbers: the one its id is compared with, those its conditions test, the one
/// that scales its speed (-1 for none), and the state that follows its end (-1 for none).</summary>
internal sealed record StatePlan(AnimatorState state, int idSlot, int[] conditionSlots, int[] reads, int speedSlot, int then)
{
    /// <summary>
    /// Holds 0 for a state without an id, which is never compared because idSlot is then -1.
    /// </summary>
    private readonly int id = state.id.GetValueOrDefault();

    /// <summary>
    /// True for a state with neither id nor conditions, since nothing is left to fail.
    /// </summary>
    public bool Matches(ReadOnlySpan<double> values)
    {
        if (idSlot >= 0 && values[idSlot] != id)
            return false;
        var conditions = state.when;
        // conditionSlots[i] belongs to conditions[i], so the state's list must keep the length and
        // order it had in Build.
        for (var i = 0; i < conditionSlots.Length; i++)
        {
            if (!conditions[i].Holds(values[conditionSlots[i]]))
                return false;
        }
        return true;
    }
}
