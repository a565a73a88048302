using Menu.Inventory;
using Stillshot.Engine.Assets;

namespace Menu;

/// <summary>The menu's settings that are no one item's: the makers' web site and the names the stats go by.</summary>
public sealed class MenuConfig : Asset
{
    public string creatorsLink = "";

    /// <summary>The name a stat reads by on the hero page; a stat not listed reads by its own name.</summary>
    public StatsHolder[] statNames = [];
}
