/*
 * Builds an obstacle's face from the visual set's entry, fits a solid box to it and, for a strip
 * picture, picks which tile the face shows.
 */
using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>A solid block two units high. A strip picture gives each block one of its tiles at random.</summary>
public sealed class Map_ObstackleComponent : Map_BlockComponent
{
    private static readonly BlockShadowStyle Shadow = new(0.2f, SpriteDrawMode.Sliced, 0f, 0.01f, 0.5f);

    public override void BuildMesh(int size)
    {
        var entry = Visuals.GetBlockData(GroundBlock.Obstacle);
        var face = BuildFace(size, entry);
        // Centred at half its height, the box spans 0 to 2 in y and 0 to 1 in z.
        bCollider!.size = new Vector3(size, 2f, 1f);
        bCollider.center = new Vector3(0f, 1f, 0.5f);
        if (entry is { blockType: BlockType.SpriteList, spriteList: { } strip })
        {
            face.sprite = strip.getSprite();
            face.properties.SetFloat(Constants.ShadeVars.TexTileCount, strip.getCount());
            // The upper bound is exclusive, so a strip of 4 tiles gives 0 to 3.
            face.properties.SetFloat(Constants.ShadeVars.TexTile, Host.Current.CosmeticRandom.Range(0, strip.getCount()));
        }
    }

    public override void BuildShadow(float size) => BuildBlockShadow(size, Shadow);
}
