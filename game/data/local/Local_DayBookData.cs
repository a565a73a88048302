using Stillshot.Game;

namespace LocalData;

/// <summary>The monster book: total kills and the stage reached per enemy kind.</summary>
public sealed class Local_DayBookData
{
    public Dictionary<int, MobData> allKills = [];

    /// <summary>Adds the last battle's kills; a new kind starts at stage 0.</summary>
    public void UpdateKillLog()
    {
        var kills = GameCore.config.gameData.GetKillog;
        if (kills != null)
        {
            foreach (var (kind, count) in kills)
            {
                allKills[kind] = allKills.TryGetValue(kind, out var known)
                    ? new MobData(known.kills + count, known.stage)
                    : new MobData(count, 0);
            }
        }
        Save();
    }

    /// <summary>Raises a known kind's stage; writes in any case.</summary>
    public void DoneStage(int id)
    {
        if (allKills.TryGetValue(id, out var known))
            allKills[id] = new MobData(known.kills, known.stage + 1);
        Save();
    }

    public int GetKillsCount(int id) => allKills.TryGetValue(id, out var known) ? known.kills : 0;

    public int GetCurrStage(int id) => allKills.TryGetValue(id, out var known) ? known.stage : 0;

    private static void Save() => GameCore.localData.Update<Local_DayBookData>();
}

/// <summary>Kills of one enemy kind and the monster-book stage reached.</summary>
public struct MobData(int kills, int stage)
{
    public int kills = kills;
    public int stage = stage;
}
