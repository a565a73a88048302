namespace Stillshot.Game;

/// <summary>One lesson of a tutorial: begun by its manager, it works on its own and says when it is over.</summary>
/// <remarks>A step is no scene object: it runs its timed routines on the manager it was given.</remarks>
public abstract class ATutorialStep
{
    public event Action? OnStepComplete;

    /// <summary>Begins the lesson; returns the step itself.</summary>
    public abstract ATutorialStep Init(ATutorialManager manager);

    /// <summary>Called by the manager once the lesson has completed; returns the step itself.</summary>
    public abstract ATutorialStep Finish(ATutorialManager manager);

    /// <summary>Called by the step on itself when its lesson is over.</summary>
    public virtual void TriggerStepEnd() => OnStepComplete?.Invoke();
}
