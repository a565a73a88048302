using System.Numerics;
using Stillshot.Engine.Routines;

namespace Stillshot.Game;

/// <summary>A unit's AI memory, handed by reference to its brain and states, which keep none of their own.</summary>
public struct BrainsData
{
    public AAIState? currentState;
    public AUnit? target;
    public Vector3 targetPosition;
    public Vector3 destination;
    public List<Vector2>? pathV2;
    public List<Vector3>? pathV3;

    /// <summary>A countdown the states lower by the tick length.</summary>
    public float commonTimer;
    public Routine? routine;

    /// <summary>Everything empty.</summary>
    public void Reset() => this = default;
}
