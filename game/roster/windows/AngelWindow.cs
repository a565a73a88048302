using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The healer's offer: one of her blessings, her own gift, or herself as a companion when she can come along;
/// one choice a showing.</summary>
public sealed class AngelWindow : AWindow
{
    public const string LevelFormat = "Level: {0}";
    public const string BlessOrJoin = "Take a blessing, or take her with you";
    public const string BlessOnly = "Take a blessing";

    public Label? Helper_Level;
    public Label? offerLine;
    public HintController? hintController;
    public HelperWindow_BlessingItem? leftItem;
    public HelperWindow_BlessingItem? rightItem;

    /// <summary>Shown only for a healer who can come along.</summary>
    public Entity? takeButton;

    [NotCopied] public bool activated;
    [NotCopied] public IBlessingHelper? angel;
    [NotCopied] private readonly List<ASkill> blessings = new(16);

    public override void Show(object? data)
    {
        base.Show(data);
        activated = false;
        angel = data as IBlessingHelper;
        var joins = angel?.CanJoinHero == true;
        takeButton?.SetActive(joins);
        if (offerLine != null)
            offerLine.text = joins ? BlessOrJoin : BlessOnly;
        var hero = GameCore.battle.units.mainPlayerRef;
        if (Helper_Level != null)
            Helper_Level.text = string.Format(LevelFormat, (hero?.lastLevel ?? 0) + 1);
        InitSkills();
    }

    public void InitSkills()
    {
        GameCore.battle.world.GetSkillsFor(blessings, SkillDropFrom.Mira);
        // Her own gift has a cell of its own: the blessing is another of her skills, or none.
        var gift = angel?.GetDefaultSkill();
        if (gift != null)
            blessings.Remove(gift);
        leftItem?.Init(this, blessings.Count == 0 ? null : blessings.exRandomItem());
        rightItem?.Init(this, gift);
        leftItem?.InitHint(hintController);
        rightItem?.InitHint(hintController);
    }

    public void OnSkillSelected(ASkill skill)
    {
        if (activated)
            return;
        activated = true;
        var hero = GameCore.battle.units.mainPlayerRef;
        if (hero != null)
            SkillGrant.Give(hero, skill);
        angel?.RefuseUnit();
        Close();
    }

    public void TakeHelper()
    {
        if (activated || angel?.CanJoinHero != true)
            return;
        activated = true;
        angel.TakeUnit();
        Close();
    }
}
