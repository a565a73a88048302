using System.Numerics;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Render;

namespace Stillshot.Tests.Desktop;

public sealed class MeshBatchesTests
{
    private static readonly Mesh Bullet = new MeshBuilder().Build();
    private static readonly Mesh Enemy = new MeshBuilder().Build();

    [Fact]
    public void Draws_of_one_mesh_and_look_share_a_batch_in_order_and_any_difference_keeps_a_draw_apart()
    {
        var list = new DrawList();
        list.BeginPass(Matrix4x4.Identity, Matrix4x4.Identity, PassKind.World, depthTest: true);
        Add(list, Bullet, 1, x: 1);
        Add(list, Enemy, 2, x: 2);
        Add(list, Bullet, 1, x: 3);
        Add(list, Bullet, 1, x: 4).effects.flash = Color.Red;
        Add(list, Bullet, 1, x: 5).tint = Color.White.WithAlpha(0.5f);
        Add(list, Enemy, 2, x: 6);
        Add(list, Bullet, 1, x: 7).outlineWidth = 0f;
        // A see-through part needs the other program, even where every setting matches.
        list.TintsOf(Add(list, Bullet, 1, x: 8))[0] = Color.White.WithAlpha(0.5f);
        list.Finish();
        var draws = list.Meshes;
        var batches = new MeshBatches();
        batches.Begin(draws.Length);

        var found = new List<(int first, int instances, float[] xs, bool effects)>();
        for (var i = 0; i < draws.Length; i++)
        {
            var instances = batches.Gather(list, draws, i);
            if (instances > 0)
                found.Add((i, instances, batches.Parts.ToArray().Select(m => m.M41).ToArray(), batches.Effects));
        }

        Assert.Equal(
            [(0, 2, [1f, 3f], false), (1, 2, [2f, 2f, 6f, 6f], false), (3, 1, [4f], false), (4, 1, [5f], true), (6, 1, [7f], false), (7, 1, [8f], true)],
            found.Select(b => (b.first, b.instances, b.xs, b.effects)),
            (a, b) => a.first == b.first && a.instances == b.instances && a.xs.SequenceEqual(b.xs) && a.effects == b.effects);
    }

    [Fact]
    public void A_batch_holds_no_more_parts_than_the_program()
    {
        var list = new DrawList();
        list.BeginPass(Matrix4x4.Identity, Matrix4x4.Identity, PassKind.World, depthTest: true);
        for (var i = 0; i < 30; i++)
            Add(list, Enemy, 5, x: i);
        list.Finish();
        var batches = new MeshBatches();
        batches.Begin(list.MeshCount);

        var sizes = Enumerable.Range(0, list.MeshCount).Select(i => batches.Gather(list, list.Meshes, i)).Where(n => n > 0).ToArray();

        Assert.Equal([12, 12, 6], sizes);
        Assert.Equal(6 * 5, batches.Parts.Length);
    }

    private static ref MeshDraw Add(DrawList list, Mesh mesh, int parts, float x)
    {
        ref var draw = ref list.AddMesh(mesh, parts);
        draw.tint = Color.White;
        draw.shaded = true;
        draw.outlineWidth = ToonRenderer.DefaultOutlineWidth;
        draw.outlineColor = ToonRenderer.DefaultOutlineColor;
        list.PartsOf(draw).Fill(Matrix4x4.CreateTranslation(x, 0f, 0f));
        return ref draw;
    }
}
