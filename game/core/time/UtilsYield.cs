using Stillshot.Engine.Routines;

namespace Stillshot.Game;

/// <summary>One shared wait object per duration, plus the shared end-of-frame and physics-step waits.</summary>
public sealed class UtilsYield : ASingleton<UtilsYield>
{
    private readonly Dictionary<float, Wait> yields = new();
    private readonly Wait endFrame = Wait.EndOfFrame;
    private readonly Wait fixUpdate = Wait.PhysicsStep;

    public Wait WaitFor(float seconds)
    {
        if (!yields.TryGetValue(seconds, out var wait))
        {
            wait = Wait.Seconds(seconds);
            yields[seconds] = wait;
        }
        return wait;
    }

    public Wait EndFrame => endFrame;

    public Wait FixUpdate => fixUpdate;
}
