using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Clips everything below to this rectangle, for drawing and for the pointer. Masks inside masks clip to
/// the overlap.</summary>
public sealed class Mask : Component;
