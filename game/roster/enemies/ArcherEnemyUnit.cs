using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy that shows its arrow's path, bounces included, before it shoots along it.</summary>
public class ArcherEnemyUnit : EnemyUnit
{
    [NotCopied] private List<Vector3> path = [];

    /// <summary>The start point and bounce points of the current aim, each raised by the bullet height.</summary>
    public List<Vector3> bulletPath => path;
}
