namespace Constants.Units;

/// <summary>The clip events whose clips are timed, and the animation each one times.</summary>
public static class AnimatorEventHandlers
{
    public const string OnDie = "anim_OnDie";
    public const string OnFire = "anim_OnFire";
    public const string OnReload = "anim_OnReload";

    public static readonly IReadOnlyDictionary<string, Animations> Map = new Dictionary<string, Animations>
    {
        [OnDie] = Animations.Die,
        [OnFire] = Animations.Shoot,
    };
}
