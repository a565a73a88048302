using Stillshot.Engine.Hosting;

namespace Stillshot.Engine.Render;

/// <summary>Steps the host's particle systems once a frame, after the late hooks, in one loop over those with something
/// to do: a system that has let all its particles go and watched them die (most of a battle's puffs, waiting to be
/// parked) leaves the loop until it plays or emits again, so it costs nothing.</summary>
/// <remarks>A system is stepped from the frame after it first starts, and again from the moment it is enabled, as a
/// late hook would be. Each draws from its own random source, so the order the loop visits them in changes
/// nothing.</remarks>
internal sealed class ParticleStepper
{
    private ParticleSystem?[] awake = new ParticleSystem?[64];
    private int count;

    /// <summary>Systems in the loop now.</summary>
    public int Count => count;

    /// <summary>Puts a system in the loop, if it is not there already.</summary>
    public void Wake(ParticleSystem system)
    {
        if (system.stepSlot >= 0)
            return;
        if (count == awake.Length)
            Array.Resize(ref awake, count * 2);
        system.stepSlot = count;
        awake[count++] = system;
    }

    /// <summary>Takes a system out of the loop; the last one takes its place.</summary>
    public void Sleep(ParticleSystem system)
    {
        var slot = system.stepSlot;
        if (slot < 0)
            return;
        var last = awake[--count]!;
        awake[slot] = last;
        last.stepSlot = slot;
        awake[count] = null;
        system.stepSlot = -1;
    }

    /// <summary>Advances every awake system by the frame's step (or the real one, for those that run on real time),
    /// and lets those left with nothing to do sleep.</summary>
    public void Step(float scaled, float unscaled)
    {
        // Walked from the end, so that one falling asleep hands its slot to one already stepped.
        for (var i = count - 1; i >= 0; i--)
        {
            var system = awake[i]!;
            try
            {
                system.Simulate(system.useUnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"particles of {system}");
            }
            if (!system.isPlaying)
                Sleep(system);
        }
    }
}
