using System.Numerics;
using Stillshot.Engine.Ui;

namespace Stillshot.Tests.Support;

internal static class UiProbe
{
    /// <summary>The widget that a press at this screen point (logical pixels) would land on: the top-most raycast
    /// target there, as last drawn. The press bubbles up from it to the first object that handles it.</summary>
    public static RectTransform? TopTargetAt(this UiSystem ui, Vector2 screen) => ui.Raycast(screen)?.rectTransform;
}
