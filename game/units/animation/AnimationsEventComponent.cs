using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Sits beside a unit model's animator and relays the clips' events, called by name, to whoever listens.</summary>
public sealed class AnimationsEventComponent : Component
{
    [NotCopied] public Action? OnFire;
    [NotCopied] public Action? OnReload;
    [NotCopied] public Action? OnDie;
    [NotCopied] public Action? OnStep;
    [NotCopied] public Action? OnCustomTrigger;
    [NotCopied] public Action? OnCustomTriggerEnd;

    public void anim_OnFire() => OnFire?.Invoke();

    public void anim_OnReload() => OnReload?.Invoke();

    public void anim_OnDie() => OnDie?.Invoke();

    public void anim_OnStep() => OnStep?.Invoke();

    public void anim_OnCustomTrigger() => OnCustomTrigger?.Invoke();

    public void anim_OnCustomTriggerEnd() => OnCustomTriggerEnd?.Invoke();
}
