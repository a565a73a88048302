/*
 * Turns a draw list into text and compares two such texts. Of writes the background, the clips,
 * then each pass with its own meshes and quads. AssertSame pairs the lines and SameLine splits
 * each at single spaces, so the spacing the small formatters write is part of the comparison and
 * must change with it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;

namespace Stillshot.Tests.Support;

/// <summary>A draw list written out whole as text, one line per pass, mesh, part placement and quad, and a comparison of two
/// such texts that allows for float rounding: what a change to how the list is built must leave as it was.</summary>
internal static class DrawListText
{
    public static string Of(DrawList list)
    {
        var text = new StringBuilder();
        text.Append("background ").AppendLine(Colour(list.background));
        foreach (var c in list.Clips)
            text.AppendLine($"clip {N(c.x)} {N(c.y)} {N(c.width)} {N(c.height)}");
        foreach (var p in list.Passes)
        {
            text.AppendLine($"pass '{p.label}' {p.kind} depthTest={p.depthTest} clearDepth={p.clearDepth} clearsColor={p.clearsColor} "
                + $"{Colour(p.clearColor)} viewport={N(p.viewport.x)} {N(p.viewport.y)} {N(p.viewport.width)} {N(p.viewport.height)} "
                + $"quads={p.quadCount} meshes={p.meshCount}");
            text.Append(" view ").AppendLine(Matrix(p.view));
            text.Append(" projection ").AppendLine(Matrix(p.projection));
            // Meshes and quads lie in list-wide runs; a pass picks its own by first index and
            // count, so an entry outside every pass is not written.
            foreach (var m in list.Meshes.Slice(p.firstMesh, p.meshCount))
            {
                text.AppendLine($" mesh {m.mesh.VertexCount}v parts={m.partCount} tint={Colour(m.tint)} effects={Effects(m.effects)} "
                    + $"shaded={m.shaded} outline={N(m.outlineWidth)} {Colour(m.outlineColor)}");
                // Matrices and tints share an index: firstPart 4 with partCount 2 takes entries 4
                // and 5 of both.
                for (var k = m.firstPart; k < m.firstPart + m.partCount; k++)
                    text.AppendLine($"  placement {Matrix(list.PartMatrices[k])} {Colour(list.PartTints[k])}");
            }
            foreach (var q in list.Quads.Slice(p.firstQuad, p.quadCount))
            {
                var image = q.image.AsPage is { } page ? $"page{page.Index}" : q.image.IsNone ? "none" : "unresolved";
                var corners = list.GradientOf(q);
                text.AppendLine($" quad {V(q.a)} {V(q.b)} {V(q.c)} {V(q.d)} uv {N(q.uvMin.X)} {N(q.uvMin.Y)} {N(q.uvMax.X)} {N(q.uvMax.Y)} "
                    + $"{Colour(q.color)} {image} clip={q.clip} effects={Effects(list.EffectsOf(q))} "
                    + $"corners={Colour(corners.b)} {Colour(corners.c)} {Colour(corners.d)} {q.blend} cutout={q.cutout}");
            }
        }
        return text.ToString();
    }

    /// <summary>Fails at the first line where the two differ beyond rounding, naming both.</summary>
    public static void AssertSame(string expected, string actual, string what)
    {
        // AppendLine uses the platform's line ending, so both texts are brought to one form;
        // trimming the end keeps a last line break from counting as a line.
        var want = expected.ReplaceLineEndings("\n").TrimEnd().Split('\n');
        var got = actual.ReplaceLineEndings("\n").TrimEnd().Split('\n');
        for (var i = 0; i < Math.Min(want.Length, got.Length); i++)
        {
            if (!SameLine(want[i], got[i]))
                Assert.Fail($"{what}, line {i + 1}:\n  expected {want[i]}\n  actual   {got[i]}");
        }
        // Reached only when the shared lines agree, so this catches a missing or extra tail.
        Assert.True(want.Length == got.Length, $"{what}: {want.Length} lines expected, {got.Length} written");
    }

    private static bool SameLine(string a, string b)
    {
        var x = a.Split(' ');
        var y = b.Split(' ');
        if (x.Length != y.Length)
            return false;
        for (var i = 0; i < x.Length; i++)
        {
            if (x[i] == y[i])
                continue;
            // A token with a name joined to its number, such as "tint=0.5", does not parse and so
            // has to match exactly.
            if (!float.TryParse(x[i], CultureInfo.InvariantCulture, out var u) || !float.TryParse(y[i], CultureInfo.InvariantCulture, out var v))
                return false;
            // The tolerance is 0.0001 up to size 1 and grows with the larger value beyond it: 200
            // against 200.01 passes, as 0.01 is under 0.02, while 0 against 0.001 fails.
            if (MathF.Abs(u - v) > 1e-4f * MathF.Max(1f, MathF.Max(MathF.Abs(u), MathF.Abs(v))))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The invariant culture keeps the decimal mark a point, as SameLine's parsing expects.
    /// </summary>
    private static string N(float f) => f.ToString("G7", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"{N(v.X)} {N(v.Y)} {N(v.Z)}";

    private static string Colour(Color c) => $"{N(c.r)} {N(c.g)} {N(c.b)} {N(c.a)}";

    private static string Effects(in DrawEffects e) =>
        $"{Colour(e.flash)} {N(e.clipSphere.X)} {N(e.clipSphere.Y)} {N(e.clipSphere.Z)} {N(e.clipSphere.W)} {N(e.hidden)} {N(e.portalDepth)} {Colour(e.portalColor)}";

    private static string Matrix(in Matrix4x4 m) =>
        $"{N(m.M11)} {N(m.M12)} {N(m.M13)} {N(m.M14)} {N(m.M21)} {N(m.M22)} {N(m.M23)} {N(m.M24)} "
        + $"{N(m.M31)} {N(m.M32)} {N(m.M33)} {N(m.M34)} {N(m.M41)} {N(m.M42)} {N(m.M43)} {N(m.M44)}";
}
