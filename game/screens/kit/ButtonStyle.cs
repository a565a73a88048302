namespace Stillshot.Game;

/// <summary>What a button does, which picks its colours.</summary>
public enum ButtonStyle
{
    /// <summary>Go ahead, buy, equip.</summary>
    Confirm,

    /// <summary>An ordinary action: sort, info, back.</summary>
    Neutral,

    /// <summary>Take a reward, upgrade, forge.</summary>
    Reward,

    /// <summary>Pay with crystals.</summary>
    Crystals,

    /// <summary>Close, sell, give up.</summary>
    Danger,

    /// <summary>Out of reach for now (not enough coins, locked).</summary>
    Disabled,
}
