namespace Stillshot.Game;

/// <summary>The definition of a boss chest.</summary>
public sealed class BoossChest_ItemData : ItemData;
