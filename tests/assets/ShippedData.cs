using Stillshot.Engine.Assets;
using Stillshot.Game;

namespace Stillshot.Tests.Assets;

/// <summary>Loads some of the shipped designer data, with every picture, through the real loader, for tests of one
/// area of it.</summary>
internal static class ShippedData
{
    /// <summary>Every YAML file of the folders, or the named files, under the assets folder.</summary>
    public static AssetDatabase Load(params string[] paths) => LoadWith([], paths);

    /// <summary>The same, with a test's own files of designer data on top.</summary>
    public static AssetDatabase LoadWith(IEnumerable<AssetFile> extra, params string[] paths)
    {
        var assets = GameApp.NewAssets();
        GameApp.AddPictures(assets, AssetDatabase.DefaultFolder);
        var files = paths.SelectMany(p => Directory.Exists(Path.Combine(AssetDatabase.DefaultFolder, p))
            ? Directory.EnumerateFiles(Path.Combine(AssetDatabase.DefaultFolder, p), "*.yaml")
            : [Path.Combine(AssetDatabase.DefaultFolder, p)]);
        assets.Load(files.Select(f => new AssetFile(
            "assets/" + Path.GetRelativePath(AssetDatabase.DefaultFolder, f).Replace('\\', '/'), File.ReadAllText(f))).Concat(extra));
        return assets;
    }
}
