using System.Text.Json.Serialization;
using Stillshot.Game;

namespace LocalData;

/// <summary>Experience, the acknowledged level and the energy when last saved.</summary>
public sealed class Local_PlayerData
{
    private const int DefaultMaxEnergy = 15;

    /// <summary>Total experience ever gained.</summary>
    public int experiance;

    /// <summary>The highest profile level whose level-up reward was taken.</summary>
    public int lastLvl;
    public int currentEnergy;

    /// <summary>0 means energy was never saved.</summary>
    public int maxEnergy;
    public DateTime currTimeToEnergy;

    /// <summary>When the energy was last saved.</summary>
    public DateTime lastTime;

    [JsonIgnore]
    public int LastLevel => lastLvl;

    /// <summary>Rebuilds the economy model's experience from the saved total.</summary>
    /// <returns>The number of level-up windows the menu opens.</returns>
    public int InitPlayerExp() => GameCore.config.gameData.SetExp(experiance);

    public void SavePlayerExp()
    {
        experiance = GameCore.config.gameData.AllExp;
        Save();
    }

    /// <summary>Acknowledges one more level when the model's level is above it; writes in any case.</summary>
    public void GetNewLevel()
    {
        if (lastLvl < GameCore.config.gameData.Level)
            lastLvl++;
        Save();
    }

    public void SaveEnergy(IEnergyController energy)
    {
        currentEnergy = energy.currentEnergy;
        maxEnergy = energy.maxEnergy;
        lastTime = GamePlatform.Now;
        Save();
    }

    /// <summary>Gives the energy controller the saved energy plus what was regained since it was saved, up to the
    /// saved maximum (energy above it is kept). Time counts only forwards: a clock set back regains nothing and takes
    /// nothing away.</summary>
    public void InitEnergyData(IEnergyController energy)
    {
        energy.SetEnergyValues(maxEnergy == 0 ? DefaultMaxEnergy : maxEnergy, currentEnergy);
        var elapsed = Math.Max(0L, (long)(GamePlatform.Now - lastTime).TotalSeconds);
        var interval = energy.onePointTime;
        var regained = interval > 0 ? elapsed / interval : 0L;
        energy.CurrentEnergy = currentEnergy + regained <= maxEnergy
            ? currentEnergy + (int)regained
            : Math.Max(currentEnergy, maxEnergy);
    }

    public void ClearExp()
    {
        experiance = 0;
        Save();
    }

    private static void Save() => GameCore.localData.Update<Local_PlayerData>();
}
