using Constants.Items;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Models;

namespace Menu.Inventory;

/// <summary>The hero page's look of the equipment: the bare body, and a model for each armour and weapon kind.</summary>
public sealed class PreviewLooks : Asset
{
    public Model? bareBody;

    /// <summary>Plays every body's idle and its "rest" and "w_rest" animations.</summary>
    public AnimatorController? animator;
    public List<PreviewLook> looks = [];

    public Model? Of(Drop drop) => looks.Find(l => l.drop == drop)?.model;
}

/// <summary>The model of one equipment kind on the hero page.</summary>
public sealed class PreviewLook
{
    public Drop drop;
    public Model? model;
}
