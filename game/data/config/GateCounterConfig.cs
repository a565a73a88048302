using System.Numerics;

namespace Stillshot.Game;

/// <summary>Placement of one level counter on the arena; the side only names the gate it stands by.</summary>
public sealed class GateCounterConfig
{
    public GateSide side;
    public Vector3 position = Vector3.Zero;
    public Vector3 scale = Vector3.One;
}

public enum GateSide
{
    Left = 0,
    Right = 1,
}
