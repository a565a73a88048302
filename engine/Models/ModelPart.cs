using System.Numerics;

namespace Stillshot.Engine.Models;

/// <summary>A rigid, separately animated piece of a model: where it hangs from its parent and the shapes it is made of.</summary>
public sealed class ModelPart
{
    public string name = "";

    /// <summary>The part it hangs from; empty for a root.</summary>
    public string parent = "";

    /// <summary>Where the part turns, in its parent's frame (the model's for a root).</summary>
    public Vector3 pivot;

    /// <summary>Resting Euler degrees, applied z, then x, then y.</summary>
    public Vector3 rotation;

    public Vector3 scale = Vector3.One;

    /// <summary>The shapes, placed relative to the pivot and merged into one mesh.</summary>
    public List<Shape> shapes = [];

    /// <summary>Another model carried by this part, its roots hanging from it; its parts are then named "this/theirs".</summary>
    public Model? attach;

    private Mesh? mesh;

    /// <summary>The merged mesh, built on first use; null when the part has no shapes.</summary>
    internal Mesh? MeshOf(int detail) => mesh ??= Build(detail, 0f);

    /// <summary>A merged mesh whose segments are no longer than the length where fewer than the shapes' own will do
    /// (zero for their own detail), built anew; null when the part has no shapes.</summary>
    internal Mesh? Build(int detail, float segmentLength)
    {
        if (shapes.Count == 0)
            return null;
        var builder = new MeshBuilder();
        foreach (var shape in shapes)
            builder.Add(shape, detail, segmentLength);
        return builder.Build();
    }
}
