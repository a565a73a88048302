using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Keeping a service object unique.</summary>
public static class GameObjectExtensions
{
    /// <summary>When an active component of this one's type (derived types included) other than this one exists,
    /// destroys this one's object and returns true; persistent services call it when created, so a second copy loaded
    /// with a scene removes itself and the first stays.</summary>
    public static bool DestroyIfSingletonExist(this Component component)
    {
        var others = Entity.FindObjectsOfType<Component>();
        var type = component.GetType();
        foreach (var other in others)
        {
            if (other == component || !type.IsInstanceOfType(other))
                continue;
            Entity.Destroy(component.entity);
            return true;
        }
        return false;
    }
}
