using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu;

/// <summary>Turns the primary pointer into the menu's press, release and hold events, and answers every press with
/// a small ripple where the finger went down.</summary>
public sealed class InputControl : Singleton<InputControl>
{
    public delegate void InputEvent();

    /// <summary>How far in front of the camera a press lands in the world.</summary>
    private const float TapDepth = 5f;

    public event InputEvent? mouseDown;
    public event InputEvent? mouseUp;
    public event InputEvent? mousePress;

    public TapRipple? tapEffect;

    [NotCopied] public Transform? tapTransform;
    [NotCopied] public Camera? cam;
    [NotCopied] public Vector3 pos;

    public void PlayTapEffect()
    {
        var screen = Host.Current.Pointer.position;
        if (cam != null)
        {
            var world = cam.ScreenToWorldPoint(new Vector3(screen, TapDepth));
            pos = world;
        }
        tapEffect?.Play(screen);
    }

    protected override void OnStart()
    {
        cam = Camera.main;
        tapTransform = tapEffect?.transform;
        mouseDown += PlayTapEffect;
    }

    protected override void OnDestroy() => mouseDown -= PlayTapEffect;

    protected override void OnFrame()
    {
        var pointer = Host.Current.Pointer;
        if (pointer.pressedThisFrame)
            mouseDown?.Invoke();
        if (pointer.releasedThisFrame)
            mouseUp?.Invoke();
        if (pointer.isDown)
            mousePress?.Invoke();
    }
}
