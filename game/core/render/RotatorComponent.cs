using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Spins its object about the chosen axes every frame, in the parent's space or in world space.</summary>
public sealed class RotatorComponent : Component
{
    // Speeds are tens of degrees per second.
    private const float DegreesPerSpeedUnit = 10f;
    private const int FullTurn = 360;

    public bool local;
    public bool random;
    public bool x, y, z;
    public float speedX = 1f, speedY = 1f, speedZ = 1f;

    /// <summary>The current angles in degrees.</summary>
    public Vector3 basicRotation;

    public Transform? trans;

    /// <summary>A non-zero value becomes that axis's speed and sets it spinning; a 0 keeps the speed and stops the axis.</summary>
    public void SetAngles(float xSpeed, float ySpeed, float zSpeed)
    {
        (x, speedX) = Axis(xSpeed, speedX);
        (y, speedY) = Axis(ySpeed, speedY);
        (z, speedZ) = Axis(zSpeed, speedZ);
    }

    /// <summary>Zeroes the speed of each flagged axis; each axis's spin flag becomes its argument.</summary>
    public void NullAngles(bool xAxis, bool yAxis, bool zAxis)
    {
        if (xAxis)
            speedX = 0f;
        if (yAxis)
            speedY = 0f;
        if (zAxis)
            speedZ = 0f;
        (x, y, z) = (xAxis, yAxis, zAxis);
    }

    protected override void OnCreate() => trans = transform;

    protected override void OnStart()
    {
        basicRotation = transform.localEulerAngles;
        if (!random)
            return;
        var rng = Host.Current.CosmeticRandom;
        if (x)
            basicRotation.X = rng.Range(0, FullTurn);
        if (y)
            basicRotation.Y = rng.Range(0, FullTurn);
        if (z)
            basicRotation.Z = rng.Range(0, FullTurn);
    }

    protected override void OnFrame()
    {
        var step = Time.deltaTime * DegreesPerSpeedUnit;
        if (x)
            basicRotation.X += speedX * step;
        if (y)
            basicRotation.Y += speedY * step;
        if (z)
            basicRotation.Z += speedZ * step;
        var turn = Angles.Euler(basicRotation);
        var target = trans ?? transform;
        if (local)
            target.localRotation = turn;
        else
            target.rotation = turn;
    }

    private static (bool spins, float speed) Axis(float requested, float current) =>
        requested != 0f ? (true, requested) : (false, current);
}
