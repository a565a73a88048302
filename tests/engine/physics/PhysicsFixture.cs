/*
 * Starts a headless host with an empty scene for one test and shuts it down on Dispose. The static
 * helpers take no fixture, yet World finds what they make, so a test has to create its fixture
 * before it places anything. Box and Sphere are placed by their centre, Capsule by its bottom.
 */
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Physics;

/// <summary>A loaded empty scene and quick ways to place colliders in it.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Host.LoadScene(_ => { });
        Host.Frames();
    }

    public HeadlessHost Host { get; } = new();

    public PhysicsWorld World => Host.Host.Physics;

    public static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Quaternion? rotation = null,
        string name = "box")
    {
        var e = new Entity(name) { layer = layer };
        e.transform.position = position;
        // Rotation is nullable because a default Quaternion is all zeros, which is no rotation,
        // and Identity cannot be a default argument.
        e.transform.rotation = rotation ?? Quaternion.Identity;
        var c = e.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, int layer = 0, bool trigger = false, string name = "sphere")
    {
        var e = new Entity(name) { layer = layer };
        e.transform.position = position;
        var c = e.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>A capsule standing on the floor at the position (its bottom at the position's height).</summary>
    public static CapsuleCollider Capsule(Vector3 position, float radius, float height = 2f, int layer = 0, bool trigger = false,
        string name = "capsule")
    {
        var e = new Entity(name) { layer = layer };
        e.transform.position = position;
        var c = e.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        // Raises the shape by half its height: at height 2 the centre sits at 1, and the capsule
        // spans 0 to 2 above the position.
        c.center = new Vector3(0f, height * 0.5f, 0f);
        c.isTrigger = trigger;
        return c;
    }

    public void Dispose() => Host.Dispose();
}
