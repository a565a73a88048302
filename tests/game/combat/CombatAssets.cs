using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Combat;

/// <summary>The shipped combat data through the real loader: the shots, guns, pick-ups, chests, effects, skills and
/// their sounds, with the pictures and items they name.</summary>
internal static class CombatAssets
{
    private const string ShadowClone = "ShadowClone";

    // The unit data brings the shadow twin that an energy skill calls up; without it a bare stand-in takes its name.
    private static readonly string[] Folders = ["combat", "items", "units"];
    private static readonly string[] Files = ["sounds/battle.yaml", "sounds/units.yaml"];

    public static AssetDatabase Load()
    {
        var root = AssetDatabase.DefaultFolder;
        var assets = new AssetDatabase(typeof(GameApp).Assembly);
        assets.RegisterLayers<Constants.Layers>();
        var pictures = Path.Combine(root, GameApp.PicturesFolder);
        foreach (var file in Directory.EnumerateFiles(pictures, "*.svg", SearchOption.AllDirectories))
        {
            var picture = Picture.Load(root, Path.GetRelativePath(root, file).Replace('\\', '/'));
            assets.Add(picture);
            assets.Add(new Sprite(picture) { name = Path.ChangeExtension(Path.GetRelativePath(pictures, file), null).Replace('\\', '/') });
        }
        var files = Folders.Select(f => Path.Combine(root, f)).Where(Directory.Exists)
            .SelectMany(f => Directory.EnumerateFiles(f, "*.yaml", SearchOption.AllDirectories))
            .Concat(Files.Select(f => Path.Combine(root, f)).Where(File.Exists))
            .Select(f => new AssetFile("assets/" + Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllText(f)))
            .ToList();
        if (!files.Exists(f => f.Text.Contains("\n" + ShadowClone + ":", StringComparison.Ordinal)))
            files.Add(new AssetFile("assets/units/stand-in.yaml", ShadowClone + ":\n  type: template\n  ShadowCloneUnit: {}\n"));
        assets.Load(files);
        return assets;
    }
}
