using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>The base of controls the finger works: it can be switched off, sinks while pressed and looks disabled
/// when it or a group above it is not interactable. The look is applied when drawing, to the control and everything
/// below it, so it moves nothing in the layout.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How far the control and its content move down while pressed, in logical pixels.</summary>
    public const float DefaultSink = 8f;

    private bool interactableFlag = true;

    public float sinkDepth = DefaultSink;

    /// <summary>Multiplies the colours while pressed: a little darker.</summary>
    public Color pressedShade = new(0.85f, 0.85f, 0.85f, 1f);

    /// <summary>Multiplies the colours while not interactable.</summary>
    public Color disabledShade = new(0.6f, 0.6f, 0.6f, 0.9f);

    // Held down by the finger right now.
    [NotCopied] internal bool pressed;

    public bool interactable
    {
        get => interactableFlag;
        set
        {
            interactableFlag = value;
            if (!value)
                pressed = false;
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Interactable itself, and no group above it says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!interactableFlag || !isActiveAndEnabled)
            return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var group = t.entity.GetComponent<CanvasGroup>();
            if (group == null || !group.enabled)
                continue;
            if (!group.interactable)
                return false;
            if (group.ignoreParentGroups)
                return true;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (IsInteractable())
            pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData data) => pressed = false;

    protected override void OnDisable() => pressed = false;
}
