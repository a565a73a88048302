namespace Constants.World;

/// <summary>World ids: the keys of world progress in the saves.</summary>
public enum ID
{
    Atlantis = 10,
    Meadow = 20,
}
