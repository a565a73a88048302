namespace Stillshot.Game;

/// <summary>A material that a boss chest may give, with the amounts to choose from.</summary>
public sealed class MaterialItemInfo
{
    public MaterialItemData? material;
    public List<int> countVariants = [];
}
