namespace Stillshot.Game;

/// <summary>What paid for the hero's resurrection.</summary>
public enum PlayerRessurectionType
{
    ByAd = 0,
    ByGems = 1,
}
