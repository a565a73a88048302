using System.Diagnostics.CodeAnalysis;

namespace Stillshot.Engine.Scene;

/// <summary>What entities and components share: a name and the moment from which they count as gone.</summary>
public abstract class SceneObject
{
    // Set only after every disable and destroy hook of the frame's (or the unload's) destruction batch has run,
    // because those hooks still save through singletons that test for presence.
    internal bool gone;

    /// <summary>True once the object's destruction has fully run.</summary>
    public bool IsGone => gone;
}

/// <summary>The one presence test for scene objects: none, or destroyed, both count as absent.</summary>
public static class Presence
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.gone;
}
