using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy kind with no behaviour of its own, for templates that need nothing beyond the base.</summary>
public sealed class AimShootingUnit : EnemyUnit
{
    public override void Init(Entity? template, StatsComponent? statsComponent) => base.Init(template, statsComponent);
}
