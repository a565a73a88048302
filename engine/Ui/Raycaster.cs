using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Lets the pointer reach the widgets of the canvas it sits on. Disabling it makes the canvas deaf to
/// presses while it is still drawn.</summary>
public sealed class Raycaster : Component;
