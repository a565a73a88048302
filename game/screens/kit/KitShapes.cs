/*
 * Constants holding the picture names that kit code passes to KitPictures.Get, alone or with a
 * Swatch that colours the shape. KitSkin keeps one in its shape field, so a name can also come
 * from widgets described in data.
 */
namespace Stillshot.Game;

/// <summary>The names of the kit's pictures under assets/pictures/ui.</summary>
public static class KitShapes
{
    public const string Button = "button";
    public const string RoundButton = "button_round";
    public const string Panel = "panel";
    public const string Window = "window";
    public const string Well = "well";
    public const string Cell = "cell";
    public const string CellGlow = "cell_glow";
    public const string Pill = "pill";
    public const string BarFrame = "bar_frame";
    public const string BarFill = "bar_fill";
    public const string Tab = "tab";
    public const string TabBar = "tab_bar";
    public const string Header = "header";
    public const string ToggleTrack = "toggle_track";
    /// <summary>
    /// TapRipple draws its ring with this picture too, so changing it alters the tap effect.
    /// </summary>
    public const string ToggleKnob = "toggle_knob";
    public const string Field = "field";
    public const string Badge = "badge";
    public const string Ribbon = "ribbon";
    public const string Dimmer = "dimmer";
}
