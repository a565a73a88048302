using Stillshot.Engine.Assets;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.World;

/// <summary>The shipped worlds, maps and visual sets with their pictures, loaded on their own.</summary>
internal static class WorldData
{
    private static readonly string[] Folders = ["world", "pictures"];

    public static AssetDatabase Load(TempFolder folder)
    {
        foreach (var name in Folders)
            Copy(Path.Combine(AssetDatabase.DefaultFolder, name), Path.Combine(folder.Path, name));
        return GameApp.LoadAssets(folder.Path);
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
