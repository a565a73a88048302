using Stillshot.Engine.Assets;

namespace Menu;

/// <summary>The menu's settings that are no one item's: the makers' web site.</summary>
public sealed class MenuConfig : Asset
{
    public string creatorsLink = "";
}
