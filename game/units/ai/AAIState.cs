using Constants.Units;
using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>A shared AI state asset; all it remembers per unit lives in that unit's <see cref="BrainsData"/>.</summary>
public abstract class AAIState : Asset
{
    public abstract void Activate(Soldier avatar, ref BrainsData data);

    public abstract AIState Progress(Soldier avatar, ref BrainsData data, float timeout);

    public abstract void Deactivate(Soldier avatar, ref BrainsData data);
}
