/*
 * Checks the numbers in player-facing texts against the loaded assets. The test walks
 * Descriptions, asks Quoted for the phrases that a text must contain, and cuts each one it finds
 * out of the text. What is left must hold no digit or listed number word, so a new number fails
 * until Quoted has a case that accounts for it. Words, Share and Times turn values into the
 * wording the texts use.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Constants.Units;
using Menu.Quests;
using Stillshot.Game;

namespace Stillshot.Tests.Assets;

/// <summary>Every number a player reads in a skill, talent, item or quest text is the one the data and rules
/// apply: each quoted number is rebuilt here from the value that drives it, and no text may quote a number that is
/// not checked so.</summary>
public sealed partial class DescriptionNumbersTests : ShippedGameData
{
    [Fact]
    public void Every_quoted_number_is_the_one_the_data_applies()
    {
        var unchecked_ = new List<string>();
        var checkedNames = new List<string>();
        foreach (var (name, text) in Descriptions())
        {
            // Each phrase is sought in what the earlier ones left, so two phrases cannot be
            // satisfied by the same words.
            var rest = text;
            foreach (var phrase in Quoted(name))
            {
                // Added once per phrase, so Rage and Shield appear twice; the final count is
                // therefore of distinct names.
                checkedNames.Add(name);
                Assert.True(rest.Contains(phrase, StringComparison.Ordinal), $"{name}: \"{text}\" should say \"{phrase}\"");
                rest = rest.Replace(phrase, "", StringComparison.Ordinal);
            }
            // An asset without a case in Quoted yields no phrase, so its whole text is searched.
            if (NumberWord().IsMatch(rest))
                unchecked_.Add($"{name}: \"{text}\"");
        }
        Assert.True(unchecked_.Count == 0, "numbers no check covers:\n" + string.Join('\n', unchecked_));
        // Each of the fifteen cases above met its asset: a renamed asset cannot slip out of the check.
        Assert.Equal(15, checkedNames.Distinct().Count());
    }

    /// <summary>The phrases a text must hold, each made from the value that the game applies.</summary>
    private IEnumerable<string> Quoted(string name)
    {
        switch (name)
        {
            case "LiveBomb":
                yield return $"{Words(Get<LiveBombSkill>(name).boomDelay)} seconds later";
                break;
            case "Poison":
                var poison = Get<PoisonSkill>(name);
                // The phrase has "every second" as fixed words, so the delay is pinned to 1. With
                // a tickCount of 5 the text must say "every second for five seconds".
                Assert.Equal(1f, poison.tickDelay);
                yield return $"every second for {Words(poison.tickCount * poison.tickDelay)} seconds";
                break;
            case "Heal":
                // HealValue is a percentage: 20 becomes 0.2, which Share words as "a fifth".
                yield return $"{Share(Get<HealSkill>(name).HealValue / 100f)} of your health";
                break;
            case "MaxHealth":
                yield return $"by {Get<MaxHeathlSkill>(name).HealValue.ToString(CultureInfo.InvariantCulture)}%";
                break;
            case "MoreCoins":
                yield return Times(Get<MoreDropSkill>(name), "coins");
                break;
            case "MoreCrystals":
                yield return Times(Get<MoreDropSkill>(name), "crystals");
                break;
            case "PassiveArmor":
                yield return $"+{Passive(name, Stats.Armor)} armour";
                break;
            case "PassiveCrit":
                yield return $"+{Passive(name, Stats.CritChance)}% chance of a critical hit";
                break;
            case "PassiveEvasion":
                yield return $"+{Passive(name, Stats.Evasion)}% chance to dodge";
                break;
            case "Rage":
                var rage = Get<Rage_ESkill>(name);
                yield return $"For {Words(rage.rageTime)} seconds";
                var damage = rage.boostStats.Single(b => b.stat == Stats.Damage).val;
                // The wording below is fixed, so the value behind it is pinned: a boost of 50 is
                // "half as hard again". Another value needs another phrase.
                Assert.Equal(50f, damage);
                yield return "half as hard again";
                break;
            case "ShadowMan":
                yield return $"for {Words(Get<ShadowMan_ESkill>(name).liveTime)} seconds";
                break;
            case "Shield":
                yield return $"for {Words(Get<Shield_ESkill>(name).shieldDuration)} seconds";
                // The share is a non-public static field, reached by its name as a string;
                // renaming it breaks this test only at run time.
                var share = (float)typeof(Shield_ESkill).GetField("HealShare", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
                yield return $"{Share(share)} of your health";
                break;
            case "Quest_Upgrade":
                Assert.Equal(2, Get<QuestData>(name).needVal);
                yield return "twice";
                break;
            case "Quest_Chests":
                yield return $"Open {Words(Get<QuestData>(name).needVal)} chests";
                break;
            case "Quest_Coins":
                yield return $"{Get<QuestData>(name).needVal} coins at once";
                break;
        }
    }

    /// <summary>Every player-facing description and quest line, by asset name.</summary>
    private IEnumerable<(string name, string text)> Descriptions() =>
        Assets.All<ASkill>().Select(s => (s.name, s.skillDescription))
            .Concat(Assets.All<AEpicSkill>().Select(s => (s.name, s.skillDescription)))
            .Concat(Assets.All<TalentData>().Select(t => (t.name, t.description)))
            .Concat(Assets.All<ItemData>().Select(i => (i.name, i.description)))
            .Concat(Assets.All<QuestData>().Select(q => (q.name, q.questInfo)))
            .Where(d => d.Item2.Length > 0)
            .DistinctBy(d => d.name);

    private T Get<T>(string name) where T : class => Assets.Get<T>(name);

    /// <summary>
    /// Gives the bare number, to which the caller adds the sign and unit. Single makes the test
    /// fail when the skill has no entry for the stat, or more than one.
    /// </summary>
    private string Passive(string name, Stats stat) =>
        Get<PassiveSkill>(name).skillStats!.Params.Single(p => p.Stat == stat).Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only whole numbers from 2 to 10 become words; 1 gives "1", 2.5 gives "2.5" and 12 gives
    /// "12".
    /// </summary>
    private static string Words(float n) => n switch
    {
        2 => "two",
        3 => "three",
        4 => "four",
        5 => "five",
        6 => "six",
        7 => "seven",
        8 => "eight",
        9 => "nine",
        10 => "ten",
        _ => n.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Rounding to three places lets a quotient with a small float error still meet its word. A
    /// share without a word is written as a decimal, so 0.3 gives "0.3".
    /// </summary>
    private static string Share(float part) => MathF.Round(part, 3) switch
    {
        0.5f => "half",
        0.25f => "a quarter",
        0.2f => "a fifth",
        _ => part.ToString("0.###", CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Mult is the whole factor, not the extra part: 1.5 reads "half as many coins again" and 2
    /// reads "twice as many coins".
    /// </summary>
    private static string Times(MoreDropSkill skill, string what) => skill.Mult switch
    {
        1.5f => $"half as many {what} again",
        2f => $"twice as many {what}",
        3f => $"three times as many {what}",
        _ => $"x{skill.Mult.ToString(CultureInfo.InvariantCulture)} {what}",
    };

    /// <summary>
    /// A digit counts anywhere, a word only when it stands alone, so "weight" is not taken for
    /// "eight". "One" and "once" are not listed and may appear unchecked.
    /// </summary>
    [GeneratedRegex(@"\d|\b(two|three|four|five|six|seven|eight|nine|ten|twice|half|quarter|third|fifth|sixth|double|triple)\b", RegexOptions.IgnoreCase)]
    private static partial Regex NumberWord();
}
