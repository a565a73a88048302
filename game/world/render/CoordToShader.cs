using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Hands its object's position to a material as the centre of the clipping circle.</summary>
public sealed class CoordToShader : Component
{
    public Material? mat;

    protected override void OnFrame() => mat?.SetVector(ShaderProperty.ClipOrigin, new Vector4(transform.position, 1f));
}
