using System.Globalization;
using Menu.Inventory;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>An item slot: a frame in the rarity's colours with a soft light behind the item's icon, its level and
/// how many there are; or an empty slot, or a locked one.</summary>
public sealed class ItemCell : Component
{
    public Button button = null!;
    public Image frame = null!;
    public Image glow = null!;
    public Image icon = null!;
    public Label level = null!;
    public Label count = null!;
    public Image lockIcon = null!;

    /// <summary>The small badge of the item's kind (its slot, or a rune's effect); hidden until an owner sets it.</summary>
    public Image? kind;

    public RectTransform rectTransform => (RectTransform)transform;

    public UiEvent onClick => button.onClick;

    /// <summary>Shows an item; a level or count of zero or less is left out.</summary>
    public void Show(ItemType rarity, Sprite? picture, int levelValue = 0, int countValue = 0)
    {
        frame.sprite = KitPictures.Get(KitShapes.Cell, Theme.Rarity(rarity));
        glow.enabled = true;
        icon.sprite = picture;
        icon.enabled = picture != null;
        level.text = levelValue > 0 ? "Lv." + levelValue.ToString(CultureInfo.InvariantCulture) : "";
        ShowCount(countValue);
        lockIcon.enabled = false;
        ShowKind(null);
    }

    /// <summary>Shows how many there are ("x5") along the top, the icon stepping down beneath it; zero or less leaves
    /// it out.</summary>
    public void ShowCount(int amount)
    {
        count.text = amount > 0 ? "x" + amount.ToString(CultureInfo.InvariantCulture) : "";
        Kit.PlaceCellIcon(icon, counted: amount > 0);
    }

    public void ShowKind(Sprite? badge)
    {
        if (kind == null)
            return;
        kind.sprite = badge;
        kind.color = Stillshot.Engine.Maths.Color.White;
        kind.enabled = badge != null;
    }

    /// <summary>Shows an empty slot on the dark ground; a locked one shows a padlock.</summary>
    public void ShowEmpty(bool locked = false)
    {
        frame.sprite = KitPictures.Get(KitShapes.Cell, Theme.Bars);
        glow.enabled = false;
        icon.enabled = false;
        level.text = "";
        ShowCount(0);
        lockIcon.enabled = locked;
        ShowKind(null);
    }
}
