namespace Stillshot.Engine.Render;

/// <summary>What one frame draws, in order: the host renders it and keeps nothing else of the frame.</summary>
public sealed class DrawList
{
    internal void Clear() { }
}
