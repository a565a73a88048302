namespace Stillshot.Game;

/// <summary>A helper character whose offer window tells it how the offer ended.</summary>
public interface IOfferingHelper
{
    /// <summary>The offer was used.</summary>
    void TakeUnit();

    /// <summary>The offer was refused or left.</summary>
    void RefuseUnit();
}

/// <summary>A helper who blesses the hero: she always has her own gift to give, and some can also come along.</summary>
public interface IBlessingHelper : IOfferingHelper
{
    ASkill? GetDefaultSkill();

    /// <summary>Whether taking her means she follows the hero for the rest of the run.</summary>
    bool CanJoinHero { get; }
}
