using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Combat;

/// <summary>The shipped combat data through the real loader: the shots, guns, pick-ups, chests, effects, skills and
/// their sounds, with the pictures and items they name.</summary>
internal static class CombatAssets
{
    private static readonly string[] Folders = ["combat", "items"];
    private static readonly string[] Files = ["sounds/battle.yaml"];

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
        var files = Folders.SelectMany(f => Directory.EnumerateFiles(Path.Combine(root, f), "*.yaml", SearchOption.AllDirectories))
            .Concat(Files.Select(f => Path.Combine(root, f)));
        assets.Load(files.Select(f => new AssetFile("assets/" + Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllText(f))));
        return assets;
    }
}
