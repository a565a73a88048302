using System.Numerics;
using Stillshot.Engine.Hosting;

namespace Stillshot.Engine.Physics;

/// <summary>The running host's physics world, for game code: the same queries as static calls.</summary>
public static class Physics
{
    public const uint AllLayers = PhysicsWorld.AllLayers;

    private static PhysicsWorld World => Host.Current.Physics;

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        uint mask = AllLayers, bool includeTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, mask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, uint mask = AllLayers, bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, results, mask, includeTriggers);
}
