using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Emptying a transform of its children.</summary>
public static class TransformExtensions
{
    /// <summary>Destroys every child's object at the end of the frame; until then the children are still there.</summary>
    public static void DestroyChildren(this Transform transform)
    {
        for (var i = 0; i < transform.childCount; i++)
            Entity.Destroy(transform.GetChild(i).entity);
    }

    /// <summary>Destroys every child's object at once; afterwards the transform has no children.</summary>
    public static void DestroyChildrenNow(this Transform transform)
    {
        // Each destruction detaches the child, so walk from the back.
        for (var i = transform.childCount - 1; i >= 0; i--)
            Entity.DestroyNow(transform.GetChild(i).entity);
    }
}
