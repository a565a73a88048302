using Menu;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The bar along the menu's top: the player's level with its progress, coins, gems and energy.</summary>
public sealed class MenuHeader
{
    public Transform coins = null!;
    public Transform gems = null!;
    public Transform energy = null!;

    public static MenuHeader Build(Component root)
    {
        var built = new MenuHeader();
        var header = Kit.Header(root);
        var levelBox = Kit.Node(header.row, "level").Size(150f, 120f);
        var level = levelBox.entity.AddComponent<PlayerLevelSliderController>();
        level.levelText = Kit.Level(levelBox, 0);

        built.coins = Balance(header, IconBuilder.Picture("icons/coin"), CurrencyText.CurrencyType.softCurrency);
        built.gems = Balance(header, IconBuilder.Picture("icons/gem"), CurrencyText.CurrencyType.hardCurrency);

        var energyBox = Kit.Node(header.row, "energy").Size(280f, 110f);
        var bar = Kit.Bar(energyBox, Theme.Confirm, 1f).Fill(left: 40f, top: 22f, bottom: 22f);
        Kit.Icon(energyBox, IconBuilder.Picture("icons/energy"), 90f).At(Anchor.Left, -10f, 0f);
        var timer = Kit.Label(energyBox, "", Theme.MinText).FillBottom(30f, bottom: -20f, left: 40f);
        var energy = new Entity(nameof(EnergyController), energyBox.transform).AddComponent<EnergyController>();
        energy.energySlider = bar;
        energy.timeCounter = timer;
        built.energy = energyBox.transform;

        var settings = Kit.IconButton(header.row, KitIcons.Settings, ButtonStyle.Neutral);
        var opener = settings.entity.AddComponent<SettingsButton>();
        settings.onClick.AddListener(opener.OpenSettingsMenu);
        return built;
    }

    private static Transform Balance(Header header, Stillshot.Engine.Pictures.Sprite? icon, CurrencyText.CurrencyType type)
    {
        var counter = header.AddCounter(icon ?? KitIcons.Plus, 0, width: 240f);
        counter.enabled = false;
        var text = counter.entity.AddComponent<CurrencyText>();
        text.type = type;
        text.text = counter.label;
        return counter.transform;
    }
}
