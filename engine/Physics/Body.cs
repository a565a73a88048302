using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Physics;

/// <summary>How <see cref="Body.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force over the next step: mass matters.</summary>
    Force,

    /// <summary>An acceleration over the next step: mass does not matter.</summary>
    Acceleration,

    /// <summary>An instant push: the velocity changes at once by the vector over the mass.</summary>
    Impulse,

    /// <summary>The velocity changes at once by the vector.</summary>
    VelocityChange,
}

/// <summary>Makes its entity's solid colliders a moving body: it has a velocity with drag, is pushed out of solids
/// and pushes other bodies, and never passes through a solid by its own motion. No gravity and no spin.
/// Game code may still move the transform; that motion is swept and blocked the same way.</summary>
public sealed class Body : Component
{
    public Vector3 velocity;

    /// <summary>Velocity lost per second, as a rate: the velocity is divided by (1 + drag x step) each step.</summary>
    public float drag;

    /// <summary>A kinematic body moves only by its transform; it pushes other bodies and is never pushed.</summary>
    public bool isKinematic;

    /// <summary>Keeps the body at its height: no vertical velocity.</summary>
    public bool freezeY;

    private float massValue = 1f;

    [NotCopied] internal Vector3 acceleration;
    [NotCopied] internal bool registered;
    [NotCopied] internal bool fresh;
    [NotCopied] internal int slot = -1;
    [NotCopied] internal Vector3 stepPosition;
    [NotCopied] internal readonly List<Collider> colliders = new(2);

    public float mass
    {
        get => massValue;
        set => massValue = MathF.Max(value, MinMass);
    }

    private const float MinMass = 1e-4f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                acceleration += force / massValue;
                break;
            case ForceMode.Acceleration:
                acceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / massValue;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }

    protected override void OnEnable() => Host.Current.Physics.Register(this);

    protected override void OnDisable() => Host.Current.Physics.Unregister(this);
}
