using System.Numerics;
using Stillshot.Engine.Scene;

namespace Menu;

/// <summary>A hint bubble shown at a target, above it or hung below its top; the next press anywhere hides it.</summary>
public sealed class ChestHint : MonoBase
{
    /// <summary>How far above the target's pivot the bubble's pivot sits, in the target's interface units; below it when
    /// negative.</summary>
    public float yOffset = 120f;

    public void ShowHint(Transform target)
    {
        entity.SetActive(true);
        transform.position = target.position + new Vector3(0f, yOffset * target.lossyScale.Y, 0f);
        transform.SetAsLastSibling();
    }

    public void HideElement() => entity.SetActive(false);

    protected override void WhenEnable() => InputControl.Instance.mouseDown += HideElement;

    protected override void WhenDisable()
    {
        if (InputControl.IsAlive)
            InputControl.Instance.mouseDown -= HideElement;
    }
}
