using Stillshot.Engine.Pictures;

namespace Menu;

/// <summary>The forge's flying icon, which carries a pick from the list to its cell.</summary>
public sealed class ForgeItemTile : ItemTileBase
{
    public void InitItem(Sprite? sprite)
    {
        entity.SetActive(true);
        InitialItem(sprite);
    }
}
