using System.Numerics;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Stillshot.Tests.Game.World;

/// <summary>Tile lookups, visual set lookups and the generated meshes.</summary>
public sealed class LookTests
{
    private static Sprite Picture(string name) => new() { name = name };

    private static TileSetData Tiles(params TileMask[] kinds) =>
        new() { Tiles = [.. kinds.Select(k => new TileSetRelations { tileType = k, tileTexture = Picture(k.ToString()) })] };

    public static TheoryData<TileMask[], int, string, float> Lookups => new()
    {
        { [TileMask.Center, TileMask.CenterBot], 16, "Center", 0f },
        { [TileMask.Center, TileMask.CenterBot], 16 + 128, "CenterBot", 180f },
        { [TileMask.Center, TileMask.CenterBot], 16 + 8, "CenterBot", 270f },
        { [TileMask.Center, TileMask.CenterBot], 16 + 32, "CenterBot", 90f },
        { [TileMask.Center, TileMask.CenterBotTop], 16 + 32 + 8, "CenterBotTop", 90f },
        // Every neighbour alike in a set without the full tile, and a corner without both its edges.
        { [TileMask.Center, TileMask.CenterBot], 511, "Center", 0f },
        { [TileMask.Center, TileMask.CenterBot], 16 + 128 + 256, "CenterBot", 180f },
        // Two opposite corners: no other pattern turns into it.
        { [TileMask.Center, TileMask.CrossBLBR, TileMask.CrossBLTR], 254, "CrossBLTR", 0f },
        { [TileMask.Center, TileMask.CrossBLBR, TileMask.CrossBLTR], (int)(TileMask.Cross | TileMask.TL | TileMask.BR), "CrossBLTR", 90f },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_tile_set_answers_the_tile_of_a_pattern_and_its_quarter_turn(TileMask[] kinds, int mask, string tile, float rotation)
    {
        Tiles(kinds).getSpriteByMask(mask, out var sprite, out var turn);
        Assert.Equal((tile, rotation), (sprite!.name, turn));
    }

    [Fact]
    public void Visual_set_lookups_take_the_first_entry_and_a_missing_side_places_nothing()
    {
        var first = new BlockData { groundType = Constants.MapData.GroundBlock.Hole };
        var set = new LevelEnvironmentSet
        {
            Environment = [first, new BlockData { groundType = Constants.MapData.GroundBlock.Hole }],
            GateDecorConfig =
            [
                new GateDecorConfig { side = GateSide.Left, position = Vector3.One },
                new GateDecorConfig { side = GateSide.Left, position = Vector3.UnitX, sprite = [new GateDecorSprite { mapType = Constants.MapData.MapListType.BossMaps, sprite = Picture("skull") }] },
            ],
        };
        Assert.Same(first, set.GetBlockData(Constants.MapData.GroundBlock.Hole));
        Assert.Null(set.GetBlockData(Constants.MapData.GroundBlock.Obstacle));
        Assert.Equal("skull", set.GetGateDecor(GateSide.Left, Constants.MapData.MapListType.BossMaps)!.name);
        Assert.True(set.GetGateDecorTranslation(GateSide.Left, out var at, out _));
        Assert.Equal(Vector3.One, at);
        Assert.False(set.GetGateDecorTranslation(GateSide.Right, out at, out var scale));
        Assert.Equal((Vector3.Zero, Vector3.One), (at, scale));
    }

    [Fact]
    public void Equal_requests_share_one_mesh_and_tiling_makes_another()
    {
        var plane = MeshGenerator.createFlatPlane2D(3f, 1f, 1f, 1f, 1f);
        Assert.Same(plane, MeshGenerator.createFlatPlane2D(3f, 1f, 1f, 1f, 1f));
        var tiled = MeshGenerator.createFlatPlane2D(3f, 1f, 1f, 2f, 2f);
        Assert.NotSame(plane, tiled);
        Assert.Equal(new Vector2(1.5f, 0.5f), tiled.Uvs![2]);
        Assert.Equal([new Vector3(-1.5f, 0f, 0f), new Vector3(-1.5f, 1f, 1f), new Vector3(1.5f, 1f, 1f), new Vector3(1.5f, 0f, 0f)], plane.Positions);
    }

    [Theory]
    [InlineData(90f, 2, false, 6, 12)]
    [InlineData(360f, 4, true, 40, 96)]
    [InlineData(359f, 4, true, 48, 108)]
    public void Ring_sectors_have_their_vertex_and_index_counts(float size, int step, bool solid, int vertices, int indices)
    {
        var ring = solid ? MeshGenerator.createDonutBlock3D(size, 1f, 0.5f, 1f, step) : MeshGenerator.createDonutBlock2D(size, 1f, 0.5f, step);
        Assert.Equal((vertices, indices), (ring.Positions.Length, ring.Indices.Length));
        if (!solid)
            Assert.Equal(new Vector3(MathF.Sin(MathF.PI / 4f), 0f, MathF.Cos(MathF.PI / 4f)), ring.Positions[2], new Vector3Comparer(1e-5f));
    }
}
