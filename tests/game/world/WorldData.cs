using Stillshot.Engine.Assets;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.World;

/// <summary>The shipped designer data as the game loads it, but for the tutorial's settings: the worlds do not need
/// the lesson objects those name.</summary>
internal static class WorldData
{
    private static readonly string Left = Path.Combine("config", "tutorial.yaml");

    public static AssetDatabase Load(TempFolder folder)
    {
        var from = AssetDatabase.DefaultFolder;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (relative == Left)
                continue;
            var target = Path.Combine(folder.Path, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return GameApp.LoadAssets(folder.Path);
    }
}
