using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle camera's behaviour: follows the hero, fits the map, zooms and shakes.</summary>
public sealed class CameraController : Component;
