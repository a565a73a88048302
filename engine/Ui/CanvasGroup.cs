using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Fades, disables or makes transparent to the pointer a whole part of the interface at once.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of everything below, together with the groups above unless they are ignored.</summary>
    public float alpha = 1f;

    /// <summary>When off, buttons and other controls below do not respond and look disabled.</summary>
    public bool interactable = true;

    /// <summary>When off, presses pass through everything below to what lies underneath.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Starts afresh here: groups above this one no longer count.</summary>
    public bool ignoreParentGroups;
}
