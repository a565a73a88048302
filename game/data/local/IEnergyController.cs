namespace LocalData;

/// <summary>What the player record reads and sets of the menu's energy controller.</summary>
public interface IEnergyController
{
    int currentEnergy { get; }

    int maxEnergy { get; }

    /// <summary>Seconds per regained energy point.</summary>
    int onePointTime { get; }

    /// <summary>Sets maximum and current energy as given: no clamp, no save.</summary>
    void SetEnergyValues(int maxEn, int curEn);

    /// <summary>Stores the energy (0 when 0 or less), shows it and saves the player record.</summary>
    int CurrentEnergy { set; }
}
