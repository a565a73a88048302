/*
 * Fills a new asset database from disk, adding each unit picture and a sprite made from it before
 * the unit and sound files are loaded, so that sprite names are already known when those files are
 * read.
 */
using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Units;

/// <summary>The shipped unit templates through the real loader: the unit files and their pictures.</summary>
internal static class UnitTemplates
{
    public static AssetDatabase Load()
    {
        var root = AssetDatabase.DefaultFolder;
        var assets = new AssetDatabase(typeof(GameApp).Assembly);
        assets.RegisterLayers<Constants.Layers>();
        var pictures = Path.Combine(root, GameApp.PicturesFolder, "units");
        foreach (var file in Directory.EnumerateFiles(pictures, "*.svg"))
        {
            var path = Path.GetRelativePath(root, file).Replace('\\', '/');
            var picture = Picture.Load(root, path);
            assets.Add(picture);
            // The name keeps the folder but drops the extension: frog.svg becomes units/frog.
            assets.Add(new Sprite(picture) { name = "units/" + Path.GetFileNameWithoutExtension(file) });
        }
        // Paths are relative to the root's parent, so each begins with the root folder's name.
        var files = Directory.EnumerateFiles(Path.Combine(root, "units"), "*.yaml")
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "sounds"), "units*.yaml"))
            .Select(f => new AssetFile(Path.GetRelativePath(Path.GetDirectoryName(root)!, f), File.ReadAllText(f)));
        assets.Load(files);
        return assets;
    }
}
