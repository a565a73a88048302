using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;

namespace Stillshot.Game;

/// <summary>Composes tile pictures into one picture of a grid of tiles and turns it into a sprite, one tile a world
/// unit. The tiles are laid as vector layers, so the result is rasterised once, at the window's resolution, like any
/// other picture. One picture is composed at a time: <see cref="Init"/> opens it, <see cref="End"/> closes it.</summary>
/// <remarks>Rows count from the bottom edge (row 0 is the near side of a map) and columns from the left.</remarks>
public sealed class TextureBlender : ASingleton<TextureBlender>
{
    public const string InUseError = "Last texture haven't been cleaned";

    private readonly List<PictureLayer> layers = [];
    private (int x, int y) _textureTilesSize;
    private int _pixelPerUnit;

    private Vector2 _drawStartOffset;
    private Vector2 _drawScaleOffset;
    private Color _overlayColor = Color.White;
    private Material? _renderMaterial;
    private bool _using;
    private int composedCount;

    /// <summary>Opens a picture of x by y tiles of pixelPerTile pixels each.</summary>
    /// <exception cref="InvalidOperationException">The last picture was not ended.</exception>
    public TextureBlender Init(int x, int y, int pixelPerTile)
    {
        if (_using)
            throw new InvalidOperationException(InUseError);
        _textureTilesSize = (x, y);
        _pixelPerUnit = pixelPerTile;
        layers.Clear();
        _using = true;
        _overlayColor = Color.White;
        return ResetOffsets();
    }

    public TextureBlender ResetOffsets()
    {
        _drawStartOffset = Vector2.Zero;
        _drawScaleOffset = Vector2.Zero;
        return this;
    }

    public TextureBlender ResetColor() => SetOverlayColor(Color.White);

    /// <summary>The material the next draws go through. The tiles are composed on the CPU, where no shader runs, so of
    /// a material only its colour counts: it multiplies the overlay colour.</summary>
    public TextureBlender SetMaterial(Material? material)
    {
        _renderMaterial = material;
        return this;
    }

    /// <summary>Shifts the next draws by this many tiles.</summary>
    public TextureBlender SetStartOffset(float x, float y)
    {
        _drawStartOffset = new Vector2(x, y);
        return this;
    }

    /// <summary>Widens (or narrows) the next draws by this many tiles.</summary>
    public TextureBlender SetScaleOffset(float x, float y)
    {
        _drawScaleOffset = new Vector2(x, y);
        return this;
    }

    /// <summary>The colour the next draws are multiplied by.</summary>
    public TextureBlender SetOverlayColor(Color color)
    {
        _overlayColor = color;
        return this;
    }

    /// <summary>Draws the sprite's part of its picture over tile (x, y).</summary>
    public TextureBlender DrawSprite(Sprite sprite, int x, int y) =>
        sprite.picture == null ? this : Draw(sprite.picture, sprite.Region, x, y);

    /// <summary>Draws the whole picture over tile (x, y).</summary>
    public TextureBlender DrawTexture(Picture texture, int x, int y) =>
        Draw(texture, new Rect(0f, 0f, texture.Size.X, texture.Size.Y), x, y);

    /// <summary>A new picture of everything drawn so far.</summary>
    public Picture GetTexture()
    {
        var size = new Vector2(_textureTilesSize.x, _textureTilesSize.y) * _pixelPerUnit;
        var name = "blended " + (++composedCount).ToString(CultureInfo.InvariantCulture);
        return Picture.Compose(name, size, layers);
    }

    /// <summary>A new sprite over the whole composed picture, pivot at its centre, one tile a world unit.</summary>
    public Sprite GetSprite() => new(GetTexture()) { pixelsPerUnit = _pixelPerUnit };

    /// <summary>Closes the picture; the next <see cref="Init"/> starts a fresh one.</summary>
    public TextureBlender End()
    {
        layers.Clear();
        _using = false;
        return this;
    }

    private TextureBlender Draw(Picture source, Rect region, int x, int y)
    {
        float tile = _pixelPerUnit;
        var row = _textureTilesSize.y - 1 - y + _drawStartOffset.Y;
        var place = new Rect(tile * (_drawStartOffset.X + x), tile * row, tile * (1f + _drawScaleOffset.X), tile * (1f + _drawScaleOffset.Y));
        var tint = _renderMaterial == null ? _overlayColor : _overlayColor * _renderMaterial.color;
        layers.Add(new PictureLayer(source, region, place, tint));
        return this;
    }
}
