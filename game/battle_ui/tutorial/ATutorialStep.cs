namespace Stillshot.Game;

/// <summary>The base of a tutorial step: it prepares itself, reports when its goal is reached, and undoes its wiring.</summary>
public abstract class ATutorialStep
{
    public event Action? OnStepComplete;

    public abstract ATutorialStep Init(ATutorialManager manager);

    public abstract ATutorialStep Finish(ATutorialManager manager);

    public virtual void TriggerStepEnd() => OnStepComplete?.Invoke();
}
