using Stillshot.Engine.Assets;

namespace Stillshot.Tests.Support;

/// <summary>Copies parts of the shipped designer data into a test's own assets folder.</summary>
public static class ShippedAssets
{
    /// <summary>The items with what they are shown, worn and dropped as: pictures, the hero page's models, the combat data of their
    /// pick-ups and the talents' skills, and the sounds those name.</summary>
    public static readonly string[] Items = ["items", "menu", "pictures", "combat", "units", "sounds", "config/talents.yaml"];

    /// <summary>Copies the whole of the shipped designer data.</summary>
    public static void CopyAll(string assetsFolder) => CopyTo(assetsFolder, [""]);

    /// <summary>Copies each file, or each folder with everything below it, from the shipped assets.</summary>
    public static void CopyTo(string assetsFolder, IEnumerable<string> entries)
    {
        foreach (var entry in entries)
        {
            var source = Path.Combine(AssetDatabase.DefaultFolder, entry);
            var files = Directory.Exists(source) ? Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories) : [source];
            foreach (var file in files)
            {
                var target = Path.Combine(assetsFolder, Path.GetRelativePath(AssetDatabase.DefaultFolder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
        }
    }
}
