using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Hands its object's position to one or two materials as the origin of their light.</summary>
public sealed class LightMover : Component
{
    private static readonly int Origin = PropertyId.Of("_Origin");

    public Material? material;
    public Material? material2;

    protected override void OnFrame()
    {
        var origin = new Vector4(transform.position, 0f);
        material?.SetVector(Origin, origin);
        material2?.SetVector(Origin, origin);
    }
}
