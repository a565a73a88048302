using Constants.MapData;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The visual of one exit gate: particles tinted by the kind of map the gate leads to.</summary>
public sealed class MapPortalComponent : Component
{
    [NotCopied] public ParticleSystem[] particles = [];

    public MapListType Type { get; private set; }

    public MapPortalComponent Init(MapListType nextMapType)
    {
        particles = [.. entity.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
        Type = nextMapType;
        return SetPortalColor();
    }

    public MapPortalComponent SetPortalColor()
    {
        var color = GameCore.config.levels.getColorByType(Type);
        foreach (var system in particles)
            system.startColor = color;
        return this;
    }

    /// <summary>Restarts the particles from empty (true) or leaves them stopped and cleared.</summary>
    public MapPortalComponent Activate(bool state)
    {
        foreach (var system in particles)
        {
            system.Stop(clear: true);
            if (state)
                system.Play();
        }
        return this;
    }
}
