using System.Numerics;
using Stillshot.Engine.Render;
using EngineColor = Stillshot.Engine.Maths.Color;

namespace Stillshot.Desktop.Rendering;

/// <summary>Gathers a pass's mesh draws of one mesh and one look into instanced draws, each instance with its own run
/// of part matrices and tints, as many as the toon program's parts hold.</summary>
/// <remarks>Each draw costs a software renderer as much as a few hundred triangles, and a field holds dozens of one
/// bullet or one enemy. Meshes write depth and never blend, so drawing them out of list order changes nothing on
/// screen.</remarks>
internal sealed class MeshBatches
{
    private readonly Matrix4x4[] parts = new Matrix4x4[ShaderSet.MaxParts];
    private readonly EngineColor[] tints = new EngineColor[ShaderSet.MaxParts];
    private bool[] gathered = new bool[64];
    private int partCount;

    /// <summary>The last batch's part matrices, instance after instance.</summary>
    public ReadOnlySpan<Matrix4x4> Parts => parts.AsSpan(0, partCount);

    /// <summary>The last batch's part tints, in the order of <see cref="Parts"/>.</summary>
    public ReadOnlySpan<EngineColor> Tints => tints.AsSpan(0, partCount);

    /// <summary>Whether the last batch needs the program that can throw pixels away.</summary>
    public bool Effects { get; private set; }

    /// <summary>Starts on a pass's draws: none is gathered yet.</summary>
    public void Begin(int draws)
    {
        if (gathered.Length < draws)
            gathered = new bool[Math.Max(draws, gathered.Length * 2)];
        Array.Clear(gathered, 0, draws);
    }

    /// <summary>Gathers the draw at <paramref name="first"/> with every later one of the same mesh and look that still
    /// fits; returns the number of instances, or 0 when that draw went into an earlier batch.</summary>
    public int Gather(DrawList list, ReadOnlySpan<MeshDraw> draws, int first)
    {
        if (gathered[first])
            return 0;
        ref readonly var lead = ref draws[first];
        var per = lead.partCount;
        Effects = NeedsEffects(lead, list.PartTints.Slice(lead.firstPart, per));
        var count = 0;
        for (var j = first; j < draws.Length && (count + 1) * per <= ShaderSet.MaxParts; j++)
        {
            if (gathered[j] || !SameLook(lead, draws[j]))
                continue;
            var own = list.PartTints.Slice(draws[j].firstPart, per);
            if (j != first && NeedsEffects(draws[j], own) != Effects)
                continue;
            list.PartMatrices.Slice(draws[j].firstPart, per).CopyTo(parts.AsSpan(count * per));
            own.CopyTo(tints.AsSpan(count * per));
            gathered[j] = true;
            count++;
        }
        partCount = count * per;
        return count;
    }

    private static bool SameLook(in MeshDraw a, in MeshDraw b) =>
        ReferenceEquals(a.mesh, b.mesh) && a.partCount == b.partCount && a.tint == b.tint && a.shaded == b.shaded
        && a.outlineWidth == b.outlineWidth && a.outlineColor == b.outlineColor && a.effects.Equals(b.effects);

    // Only what can throw a pixel away needs the slower program: a see-through tint, a clip, a dissolve, a portal.
    private static bool NeedsEffects(in MeshDraw draw, ReadOnlySpan<EngineColor> tints)
    {
        var fx = draw.effects;
        if (draw.tint.a < 1f || fx.clipSphere.W != 0f || fx.hidden > 0f || fx.portalColor.a > 0f)
            return true;
        foreach (var tint in tints)
        {
            if (tint.a > 0f && tint.a < 1f)
                return true;
        }
        return false;
    }
}
