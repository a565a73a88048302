using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Which axes the stick may move along.</summary>
public enum JoystickMode
{
    AllAxis = 0,
    Horizontal = 1,
    Vertical = 2,
}

/// <summary>The battle's stick: the direction the finger holds (read by the hero's brain every frame), a swipe and a
/// tap that are each read once, a visibility switch, and a touch event that the tutorial's windows close on.</summary>
public class Joystick : Component, IDragHandler, IPointerUpHandler, IPointerDownHandler
{
    public event Action? OnTouch;

    /// <summary>How far the knob travels, as a share of the ring's half width.</summary>
    public float handleLimit = 1f;

    public JoystickMode joystickMode = JoystickMode.AllAxis;
    public RectTransform? background;
    public RectTransform? handle;

    [NotCopied] protected Vector2 inputVector;
    [NotCopied] protected Vector2 fastInputVector;
    [NotCopied] protected bool _tap;
    [NotCopied] private bool _Visible = true;

    /// <summary>The stick vector, each axis within -1 and 1, of length at most 1.</summary>
    public Vector2 Direction
    {
        get => inputVector;
        set => inputVector = value;
    }

    public float Horizontal => inputVector.X;

    public float Vertical => inputVector.Y;

    /// <summary>The unit direction of the last swipe; reading it clears it.</summary>
    public Vector2 FastDirection
    {
        get
        {
            var swipe = fastInputVector;
            fastInputVector = Vector2.Zero;
            return swipe;
        }
    }

    /// <summary>True once per tap; reading it clears it.</summary>
    public bool IsTap
    {
        get
        {
            var tap = _tap;
            _tap = false;
            return tap;
        }
    }

    public bool Visible
    {
        get => _Visible;
        set
        {
            _Visible = value;
            background?.entity.SetActive(value);
        }
    }

    protected float BackgroundHalfWidth => (background?.rect.width ?? 0f) * 0.5f;

    /// <summary>The canvas's reference resolution: the logical screen it is laid out in.</summary>
    protected static Vector2 ReferenceResolution => Canvas.ScreenSize;

    /// <summary>Screen pixels per reference unit on each axis; pointer positions arrive in the same logical pixels
    /// the canvas is laid out in, so both are one.</summary>
    protected static Vector2 ScreenScale => new Vector2(Camera.ScreenWidth, Camera.ScreenHeight) / ReferenceResolution;

    public virtual void OnDrag(PointerEventData data) { }

    public virtual void OnPointerUp(PointerEventData data) { }

    public virtual void OnPointerDown(PointerEventData data) => OnTouch?.Invoke();

    public void ClampJoystick()
    {
        inputVector = joystickMode switch
        {
            JoystickMode.Horizontal => new Vector2(inputVector.X, 0f),
            JoystickMode.Vertical => new Vector2(0f, inputVector.Y),
            _ => inputVector,
        };
    }

    /// <summary>Applies the axis rule and puts the knob where the stick vector points.</summary>
    protected void PlaceHandle()
    {
        ClampJoystick();
        if (handle != null)
            handle.anchoredPosition = inputVector * BackgroundHalfWidth * handleLimit;
    }

    protected void CentreHandle()
    {
        if (handle != null)
            handle.anchoredPosition = Vector2.Zero;
    }

    /// <summary>The stick vector for an offset from the ring's centre: full beyond the ring, a share inside it.</summary>
    protected Vector2 StickFor(Vector2 offset)
    {
        var half = BackgroundHalfWidth;
        if (half <= 0f)
            return Vector2.Zero;
        return offset.Length() > half ? Vector2.Normalize(offset) : offset / half;
    }

    /// <summary>A release soon and far enough after the press is a swipe, measured in canvas units.</summary>
    protected void DetectSwipe(float heldFor, Vector2 swipe, float maxTime, float minDistance)
    {
        if (heldFor < maxTime && swipe.Length() > minDistance)
            fastInputVector = Vector2.Normalize(swipe);
    }
}
