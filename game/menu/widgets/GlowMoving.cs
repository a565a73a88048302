using System.Numerics;

namespace Menu;

/// <summary>Spins a glow about its own forward axis, a fixed angle every tick.</summary>
public sealed class GlowMoving : MonoBase
{
    /// <summary>Degrees per tick pass.</summary>
    public float rotSpeed = 1.5f;

    protected override void OnTick() => transform.Rotate(new Vector3(0f, 0f, rotSpeed));
}
