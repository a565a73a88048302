using System.Globalization;
using System.Text.Json.Serialization;
using Stillshot.Game;

namespace LocalData;

/// <summary>The talents chosen for battle, the talent slots' state and the free talent points.</summary>
public sealed class Local_TalentsData
{
    private const int UnlockedMark = 1;
    private const char Separator = '_';
    private const int AlwaysOpenSlots = 2;

    /// <summary>Names of the talents chosen for battle, in order.</summary>
    [JsonInclude]
    private List<string> activeTalents = [];

    /// <summary>Per talent slot: 1 when unlocked, "_", the number of upgrades done.</summary>
    [JsonInclude]
    private List<string> allTalents = [];

    // Only the stored text sets it: nothing in the game writes the free points.
    [JsonInclude]
    private int talPoints = 0;

    /// <summary>Restores each talent slot that has a saved entry; slots without one keep their designer state.</summary>
    /// <returns>The free talent points for the talents page.</returns>
    public int InitTalents(IReadOnlyList<TalentData> slots)
    {
        var shared = Math.Min(slots.Count, allTalents.Count);
        for (var i = 0; i < shared; i++)
        {
            var parts = allTalents[i].Split(Separator);
            slots[i].isOpen = ReadNumber(parts[0]) == UnlockedMark;
            slots[i].upgradeCount = parts.Length > 1 ? ReadNumber(parts[1]) : 0;
        }
        return talPoints;
    }

    /// <summary>Refills the economy model's active talents from the saved names; unknown names are skipped.</summary>
    public void InitActiveTalents()
    {
        var model = GameCore.config.gameData;
        var dataBase = GameCore.config.dataBase;
        model.ActiveTalents.Clear();
        foreach (var name in activeTalents)
        {
            var talent = dataBase.GetTalent(name);
            if (talent != null)
                model.AddActiveSkill(talent);
        }
    }

    public void SaveActiveTalents()
    {
        activeTalents.Clear();
        foreach (var talent in GameCore.config.gameData.ActiveTalents)
            activeTalents.Add(talent.nameTal);
        GameCore.localData.Update<Local_TalentsData>();
    }

    /// <summary>Called when the talents page closes; the slots are not saved.</summary>
    public void SaveTalents()
    {
    }

    /// <summary>Resets the page's slots (no upgrades, every slot from the third on locked); the record stays.</summary>
    public void ClearTalentsData(IReadOnlyList<TalentData> slots)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].upgradeCount = 0;
            if (i >= AlwaysOpenSlots)
                slots[i].isOpen = false;
        }
    }

    private static int ReadNumber(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
