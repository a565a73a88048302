using System.Collections;

namespace Stillshot.Game;

/// <summary>The trader: he offers a few goods for coins and stays on his map whatever the hero does.</summary>
public sealed class ActiveTraderUnit : InteractableHelperUnit
{
    public override void OnInteractionStart() =>
        GameCore.ui.battle.battleWindowsController!.AddToQueue<TraderWindow>(this);

    public override void Helper_UseAbility() { }

    public override IEnumerator DisapperEffects()
    {
        yield return null;
    }

    public override void TakeUnit() => Pass(true);

    public override void RefuseUnit() => Pass(false);
}
