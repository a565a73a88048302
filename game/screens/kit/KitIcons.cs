using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>The kit's own icons: white, outlined, for round buttons and slots. Items, skills and currencies have
/// pictures of their own.</summary>
public static class KitIcons
{
    public static Sprite Close => KitPictures.Get("icon_close");
    public static Sprite Back => KitPictures.Get("icon_back");
    public static Sprite Check => KitPictures.Get("icon_check");
    public static Sprite Lock => KitPictures.Get("icon_lock");
    public static Sprite Plus => KitPictures.Get("icon_plus");
    public static Sprite Settings => KitPictures.Get("icon_gear");
    public static Sprite Pause => KitPictures.Get("icon_pause");
    public static Sprite Sound => KitPictures.Get("icon_sound");
    public static Sprite Arrow => KitPictures.Get("icon_arrow");
    public static Sprite Hand => KitPictures.Get("icon_hand");

    /// <summary>Warm rays that turn behind a reward counter.</summary>
    public static Sprite Shine => KitPictures.Get("shine");
}
