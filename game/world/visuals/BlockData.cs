using Constants.MapData;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>How a visual set draws one cell kind. The floor reads material and sprite; obstacles the block type,
/// material, sprite or strip and shadow; damage cells material, sprite and shadow; holes the block type and sprite or
/// tile set; boom cells the explosive template.</summary>
public sealed class BlockData
{
    public GroundBlock groundType;
    public BlockType blockType;
    public Entity? blockObj;
    public TileSetData? tilesSet;
    public TileListData? spriteList;
    public Sprite? sprite;

    /// <summary>Drop shadow; its right and bottom borders set how far it spills past the block.</summary>
    public Sprite? shadow;

    /// <summary>Each kind drawn with a material has one of its own: kinds sharing one would share its picture.</summary>
    public Material? material;
}
