using Raylib_cs;
using Stillshot.Engine.Pictures;

namespace Stillshot.Desktop.Rendering;

/// <summary>The atlas's pages as textures, brought up to date before each frame by copying only their changed rows.</summary>
internal sealed unsafe class PageTextures : IDisposable
{
    private readonly List<uint> textures = [];
    private readonly List<(int width, int height)> sizes = [];

    /// <summary>The texture of a page; <see cref="Update"/> must have seen the page this frame.</summary>
    public uint this[int page] => textures[page];

    public void Update(Atlas atlas)
    {
        var pages = atlas.Pages;
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (i == textures.Count)
                Add(page);
            else if (sizes[i] != (page.Width, page.Height))
                Replace(i, page);
            if (!page.IsDirty)
                continue;
            fixed (byte* rows = page.DirtyPixels)
                Rlgl.UpdateTexture(textures[i], 0, page.DirtyRowStart, page.Width, page.DirtyRowEnd - page.DirtyRowStart, PixelFormat.UncompressedR8G8B8A8, rows);
            page.MarkUploaded();
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures)
            Rlgl.UnloadTexture(texture);
        textures.Clear();
        sizes.Clear();
    }

    private void Add(AtlasPage page)
    {
        textures.Add(Create(page));
        sizes.Add((page.Width, page.Height));
    }

    private void Replace(int index, AtlasPage page)
    {
        Rlgl.UnloadTexture(textures[index]);
        textures[index] = Create(page);
        sizes[index] = (page.Width, page.Height);
    }

    // A new texture takes the whole page, so it is marked dirty from top to bottom.
    private static uint Create(AtlasPage page)
    {
        uint id;
        fixed (byte* pixels = page.Pixels)
            id = Rlgl.LoadTexture(pixels, page.Width, page.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, GlConstants.TextureMinFilter, GlConstants.Linear);
        Rlgl.TextureParameters(id, GlConstants.TextureMagFilter, GlConstants.Linear);
        Rlgl.TextureParameters(id, GlConstants.TextureWrapS, GlConstants.ClampToEdge);
        Rlgl.TextureParameters(id, GlConstants.TextureWrapT, GlConstants.ClampToEdge);
        page.MarkUploaded();
        return id;
    }
}
