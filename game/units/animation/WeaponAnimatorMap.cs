using Stillshot.Engine.Animation;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The animator controller the hero uses with one weapon model.</summary>
public sealed class WeaponAnimatorMap
{
    public Entity? Weapon;
    public AnimatorController? Animator;
}
