using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle's stick: the direction the finger holds, and a swipe that is read once.</summary>
public class Joystick : Component
{
    [NotCopied] private Vector2 fastDirection;

    /// <summary>The input vector, of length 0 to 1; zero while the stick is released.</summary>
    public Vector2 Direction { get; set; }

    /// <summary>The pending swipe; reading it clears it.</summary>
    public Vector2 FastDirection
    {
        get
        {
            var swipe = fastDirection;
            fastDirection = Vector2.Zero;
            return swipe;
        }
        set => fastDirection = value;
    }
}
