using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Benchmarks;

/// <summary>Builds the world of the engine benchmark's scene: an arena, a camera, animated units with bodies and moving
/// triggers, all inside a square of the given half size on the ground. Call from a scene builder.</summary>
public static class EngineScene
{
    public const int LevelLayer = 8;
    public const int UnitLayer = 10;
    public const int ShotLayer = 11;

    private const float WallHeight = 8f;

    /// <summary>A floor slab with its top at height 0 and four walls around the square, like a map's floor.</summary>
    public static void AddArena(float halfSize)
    {
        var floor = new Entity("floor") { layer = LevelLayer };
        var size = halfSize * 2f;
        AddBox(floor, new Vector3(0f, -WallHeight * 0.25f, 0f), new Vector3(size, WallHeight * 0.5f, size));
        AddBox(floor, new Vector3(0f, 0f, -halfSize - 0.5f), new Vector3(size + 2f, WallHeight, 1f));
        AddBox(floor, new Vector3(0f, 0f, halfSize + 0.5f), new Vector3(size + 2f, WallHeight, 1f));
        AddBox(floor, new Vector3(-halfSize - 0.5f, 0f, 0f), new Vector3(1f, WallHeight, size));
        AddBox(floor, new Vector3(halfSize + 0.5f, 0f, 0f), new Vector3(1f, WallHeight, size));
    }

    /// <summary>Adds trigger spheres the size of shots, each flying at its own speed and bouncing off the square's edges.</summary>
    public static void AddMovingTriggers(int count, float halfSize, int seed = 1)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < count; i++)
        {
            var e = new Entity("shot") { layer = ShotLayer };
            e.transform.position = new Vector3(rng.Range(-halfSize, halfSize), 0.6f, rng.Range(-halfSize, halfSize));
            var c = e.AddComponent<SphereCollider>();
            c.radius = 0.15f;
            c.isTrigger = true;
            var w = e.AddComponent<Wanderer>();
            w.halfSize = halfSize;
            w.velocity = Flat(rng.InsideUnitCircle()) * rng.Range(2f, 20f);
        }
    }

    /// <summary>Adds units: upright capsules with bodies that walk about by their transforms and push each other,
    /// each wearing the runner model, which its animator plays as the game's units are played.</summary>
    public static void AddWalkers(int count, float halfSize, int seed = 2)
    {
        var rng = new Rng(seed);
        var model = Runner.Model();
        var controller = Runner.Controller();
        for (var i = 0; i < count; i++)
        {
            var e = new Entity("unit") { layer = UnitLayer };
            e.transform.position = new Vector3(rng.Range(-halfSize, halfSize) * 0.9f, 0f, rng.Range(-halfSize, halfSize) * 0.9f);
            var c = e.AddComponent<CapsuleCollider>();
            c.radius = 0.35f;
            c.height = 1.6f;
            c.center = new Vector3(0f, 0.8f, 0f);
            e.AddComponent<Body>().freezeY = true;
            var w = e.AddComponent<Wanderer>();
            w.halfSize = halfSize * 0.9f;
            w.velocity = Flat(rng.InsideUnitCircle()) * rng.Range(1f, 3f);
            var animator = e.AddComponent<Animator>();
            animator.controller = controller;
            e.AddComponent<Fighter>().attackEvery = rng.Range(0.8f, 2f);
            new Entity("view", e.transform).AddComponent<ModelView>().Model = model;
        }
    }

    /// <summary>The battle's view of the arena's middle, as it follows the hero: orthographic and pitched 45 degrees.</summary>
    public static void AddCamera()
    {
        var camera = new Entity("MainCamera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 8f;
        camera.nearClip = -20f;
        camera.farClip = 100f;
        camera.transform.position = new Vector3(0f, 10f, -10f);
        camera.transform.rotation = Angles.Euler(45f, 0f, 0f);
    }

    private static void AddBox(Entity on, Vector3 center, Vector3 size)
    {
        var box = on.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
    }

    private static Vector3 Flat(Vector2 v) => new(v.X, 0f, v.Y);
}
