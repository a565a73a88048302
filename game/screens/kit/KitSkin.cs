using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The theme's colours a kit picture can be drawn in.</summary>
public enum KitSwatch
{
    Panel,
    Sunken,
    Bars,
    Confirm,
    Neutral,
    Reward,
    Crystals,
    Danger,
    Disabled,
}

/// <summary>Draws its entity's picture as a kit shape in a theme swatch, so that widgets described in data look like
/// those the kit builds.</summary>
public sealed class KitSkin : Component
{
    public string shape = KitShapes.Panel;
    public KitSwatch swatch = KitSwatch.Panel;

    public void Apply(KitSwatch colours)
    {
        swatch = colours;
        if (entity.GetComponent<Image>() is { } image)
            image.sprite = KitPictures.Get(shape, Colours(colours));
    }

    protected override void OnCreate() => Apply(swatch);

    private static Swatch Colours(KitSwatch swatch) => swatch switch
    {
        KitSwatch.Sunken => Theme.Sunken,
        KitSwatch.Bars => Theme.Bars,
        KitSwatch.Confirm => Theme.Confirm,
        KitSwatch.Neutral => Theme.Neutral,
        KitSwatch.Reward => Theme.Reward,
        KitSwatch.Crystals => Theme.Crystals,
        KitSwatch.Danger => Theme.Danger,
        KitSwatch.Disabled => Theme.Disabled,
        _ => Theme.Panel,
    };
}
