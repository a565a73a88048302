using System.Collections;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The vampire: two skills for a fifth of the hero's maximum health; he stays on his map either way.</summary>
public sealed class ActiveVampireUnit : InteractableHelperUnit
{
    public Entity? appearVfx;
    public Entity? disAppearVfx;

    public override void OnInteractionStart() =>
        GameCore.ui.battle.battleWindowsController!.AddToQueue<VampireWindow>(this);

    public override void Helper_UseAbility() { }

    public override IEnumerator DisapperEffects()
    {
        yield return null;
    }

    public override void TakeUnit() => Pass(true);

    public override void RefuseUnit() => Pass(false);
}
