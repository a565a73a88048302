using Menu.Inventory;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The look in one place: the palette, the text sizes and the measures every screen is built with.</summary>
/// <remarks>Pictures name their colours by role (outline, face, lip); the kit fills the roles from here, so a colour
/// changed here changes every picture that uses it. Corner radii and nine-slice borders live in the pictures.</remarks>
public static class Theme
{
    public static readonly Swatch Confirm = Swatch.Of("#62cf5a", "#2f9a43");
    public static readonly Swatch Neutral = Swatch.Of("#4aa3ff", "#2668c9");
    public static readonly Swatch Reward = Swatch.Of("#ffb02e", "#d97a12");
    public static readonly Swatch Crystals = Swatch.Of("#c44bf0", "#8a2bc0");
    public static readonly Swatch Danger = Swatch.Of("#ff5468", "#c22f48");
    public static readonly Swatch Disabled = Swatch.Of("#aab2c4", "#737c94");
    public static readonly Swatch Panel = Swatch.Of("#fff1d0", "#f0d9a8");

    /// <summary>Bars, the backdrop, and the ground of empty slots.</summary>
    public static readonly Swatch Bars = Swatch.Of("#22305c", "#141c3a");

    /// <summary>The sunken dark that counters and progress bars sit in.</summary>
    public static readonly Swatch Sunken = new(Bars.lip, Bars.lip);

    /// <summary>The one dark outline of every shape and of white text.</summary>
    public static readonly Color Outline = Color.Hex("#2a1f3d");

    public static readonly Color Text = Color.White;

    /// <summary>Text on a panel: brown, without an outline.</summary>
    public static readonly Color TextOnPanel = Color.Hex("#7b4a26");

    /// <summary>A text field's hint while it is empty.</summary>
    public static readonly Color Placeholder = Color.Hex("#b59c7c");

    /// <summary>Tints the veil behind a window.</summary>
    public static readonly Color Dimmer = Bars.lip;

    /// <summary>The smallest text anywhere, in logical pixels; best fit stops here.</summary>
    public const float MinText = Label.MinReadableSize;

    public const float TitleText = 60f;
    public const float ButtonText = 50f;
    public const float BodyText = 40f;
    public const float SmallText = 32f;

    public const float ButtonHeight = 120f;
    public const float ButtonWidth = 360f;

    /// <summary>Round buttons (close, pause, settings) and the level disc.</summary>
    public const float RoundButton = 116f;

    public const float CellSize = 180f;
    public const float CounterHeight = 72f;
    public const float HeaderHeight = 150f;
    public const float TabBarHeight = 190f;
    public const float BarHeight = 48f;
    public const float FieldHeight = 116f;

    /// <summary>The gap between neighbouring widgets.</summary>
    public const float Spacing = 24f;

    /// <summary>The space kept free inside panels and windows.</summary>
    public const float Padding = 40f;

    // Text outlines grow with the text, so small and large words look equally heavy.
    private const float OutlineShare = 0.09f;
    private const float ThinnestOutline = 3f;

    /// <summary>The outline width for white text of a size.</summary>
    public static float OutlineFor(float textSize) => MathF.Max(ThinnestOutline, textSize * OutlineShare);

    public static Swatch Of(ButtonStyle style) => style switch
    {
        ButtonStyle.Confirm => Confirm,
        ButtonStyle.Neutral => Neutral,
        ButtonStyle.Reward => Reward,
        ButtonStyle.Crystals => Crystals,
        ButtonStyle.Danger => Danger,
        _ => Disabled,
    };

    /// <summary>The colours of an item's rarity: Simple grey, Common green, Rare blue, Legend orange, Epic purple.</summary>
    public static Swatch Rarity(ItemType rarity) => rarity switch
    {
        ItemType.Common => Confirm,
        ItemType.Rare => Neutral,
        ItemType.Legend => Reward,
        ItemType.Epic => Crystals,
        _ => Disabled,
    };
}
