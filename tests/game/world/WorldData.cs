/*
 * Builds a temporary asset folder from the shipped world and picture folders and loads it as an
 * AssetDatabase. Load copies both trees, then Borrow scans the copied world.yaml files for names
 * they refer to, and the result is written as borrowed.yaml before loading, so those references
 * have something to resolve to.
 */
using System.Text.RegularExpressions;
using Stillshot.Engine.Assets;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.World;

/// <summary>The shipped worlds, maps and visual sets with their pictures, loaded on their own: the skills and loot
/// tables they name from the combat data stand in as bare assets of the right kind.</summary>
internal static partial class WorldData
{
    private static readonly string[] Folders = ["world", "pictures"];

    /// <summary>
    /// Pairs each field looked for in a world.yaml with the asset type that the name after it is
    /// declared as.
    /// </summary>
    private static readonly (string field, string type)[] Borrowed =
    [
        ("MobsDropModifier", "DefaultDropModifier"), ("MobsDropData", "MobsDropList"),
        ("RegularBossDropData", "BossDropList"), ("FinalBossDropData", "BossDropList"),
    ];

    public static AssetDatabase Load(TempFolder folder)
    {
        foreach (var name in Folders)
            Copy(Path.Combine(AssetDatabase.DefaultFolder, name), Path.Combine(folder.Path, name));
        File.WriteAllText(Path.Combine(folder.Path, "borrowed.yaml"), Borrow(Path.Combine(folder.Path, "world")));
        return GameApp.LoadAssets(folder.Path);
    }

    private static string Borrow(string worlds)
    {
        // Keyed by name, so a skill or table shared by several worlds is declared once; if a name
        // turns up under two types, the later one wins.
        var names = new Dictionary<string, string>();
        foreach (var file in Directory.EnumerateFiles(worlds, "world.yaml", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            // A file without the list gives an empty group, which splits into no names.
            foreach (var skill in SkillList().Match(text).Groups[1].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                names[skill] = "PassiveSkill";
            foreach (var (field, type) in Borrowed)
            {
                // Takes the first match in the file. A line "MobsDropData: Forest" becomes
                // "Forest: { type: MobsDropList }" in the output.
                var found = Regex.Match(text, $@"^\s*{field}: (\w+)", RegexOptions.Multiline);
                if (found.Success)
                    names[found.Groups[1].Value] = type;
            }
        }
        return string.Join('\n', names.Select(n => $"{n.Key}: {{ type: {n.Value} }}")) + '\n';
    }

    private static void Copy(string from, string to)
    {
        // File.Copy refuses to overwrite, so the target must not hold these files yet.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [GeneratedRegex(@"SkillsAvailable: \[([^\]]*)\]")]
    private static partial Regex SkillList();
}
