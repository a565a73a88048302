using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A map's arena frame: the views around the floor and the mask that carries the exit gates.</summary>
public sealed class ArenaViewComponent : Component
{
    /// <summary>The near-side view below the floor.</summary>
    public Transform? bot_ViewTransform;

    /// <summary>The top mask that carries the exit gates.</summary>
    public Transform? gateMaskTransform;
}
