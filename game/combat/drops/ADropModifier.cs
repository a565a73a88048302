using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>A rule that scales a thrown amount of a drop kind with the map level.</summary>
public abstract class ADropModifier : Asset
{
    public abstract int Modify(Constants.Items.Drop kind, int amount, int level);
}
