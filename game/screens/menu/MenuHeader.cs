using Menu;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The bar along the menu's top: the player's level with its progress, coins, gems and energy.</summary>
public sealed class MenuHeader
{
    private const float BalanceWidth = 255f;
    private const float BalanceText = 36f;

    public Transform coins = null!;
    public Transform gems = null!;
    public Transform energy = null!;

    public static MenuHeader Build(Component root)
    {
        var built = new MenuHeader();
        var header = Kit.Header(root);
        // Placed by hand: the bar holds a level disc, a bar and a button besides the counters.
        header.row.entity.GetComponent<Stillshot.Engine.Ui.RowLayout>()!.enabled = false;
        var levelBox = Kit.Node(header.row, "level").At(Anchor.Left, 0f, 0f, 130f, 120f);
        var level = levelBox.entity.AddComponent<PlayerLevelSliderController>();
        level.levelText = Kit.Level(levelBox, 0);

        built.coins = Balance(header, IconBuilder.Picture("icons/coin"), CurrencyText.CurrencyType.softCurrency, 140f);
        built.gems = Balance(header, IconBuilder.Picture("icons/gem"), CurrencyText.CurrencyType.hardCurrency, 405f);

        var energyBox = Kit.Node(header.row, "energy").At(Anchor.Left, 670f, 8f, 240f, 110f);
        var bar = Kit.Bar(energyBox, Theme.Confirm, 1f).Fill(left: 36f, top: 20f, bottom: 42f);
        Kit.Icon(energyBox, IconBuilder.Picture("icons/energy"), 84f).At(Anchor.Left, -8f, 10f);
        // The count, and the timer below, are centred on the part of the bar that the bolt leaves in sight.
        bar.label.rectTransform.Fill(left: 40f);
        var timer = Kit.Label(energyBox, "", Theme.MinText).FillBottom(36f, bottom: -4f, left: 76f);
        var energy = new Entity(nameof(EnergyController), energyBox.transform).AddComponent<EnergyController>();
        energy.energySlider = bar;
        energy.timeCounter = timer;
        built.energy = energyBox.transform;

        var settings = Kit.IconButton(header.row, KitIcons.Settings, ButtonStyle.Neutral).At(Anchor.Right, 0f, 4f);
        var opener = settings.entity.AddComponent<SettingsButton>();
        settings.onClick.AddListener(opener.OpenSettingsMenu);
        return built;
    }

    private static Transform Balance(Header header, Stillshot.Engine.Pictures.Sprite? icon, CurrencyText.CurrencyType type, float x)
    {
        var counter = header.AddCounter(icon ?? KitIcons.Plus, 0, width: BalanceWidth).At(Anchor.Left, x, 0f);
        counter.enabled = false;
        var text = counter.entity.AddComponent<CurrencyText>();
        text.type = type;
        text.text = counter.label;
        // The plus at the pill's end leads to the shop's section of this currency.
        var plus = Kit.Icon(counter, KitIcons.Plus, 50f).At(Anchor.Right, 6f, 0f);
        // The number keeps clear of the plus, so that "51.6k" and "+" never read as one word.
        var room = counter.label.rectTransform;
        room.offsetMax = new System.Numerics.Vector2(-62f, room.offsetMax.Y);
        // One size that "999.9k" fits at, so that the two balances read alike whatever their lengths.
        counter.label.fontSize = BalanceText;
        plus.raycastTarget = true;
        plus.entity.name = "shop " + type;
        plus.entity.AddComponent<Stillshot.Engine.Ui.Button>().onClick.AddListener(() =>
        {
            MenuSound.Click();
            Entity.FindObjectOfType<Btn_Buy_CoinsOrCrystalsFromMenu>()?.BtnBuyCoinOrCrystal(type == CurrencyText.CurrencyType.softCurrency);
        });
        return counter.transform;
    }
}
