using Constants.Units;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The vampire's offer: one of two skills for a fifth of the hero's maximum health, or nothing.</summary>
public sealed class VampireWindow : AWindow
{
    /// <summary>The label draws in one colour, the price's red, so the words carry no colour markup.</summary>
    public const string PriceFormat = "For \"{0}\" hp you can get";
    private const float PriceShare = 0.2f;

    public HintController? hintController;
    public VampireWindow_SkillItem? leftItem;
    public VampireWindow_SkillItem? rightItem;
    public Label? skillsLabel;

    [NotCopied] public IOfferingHelper? vampire;
    [NotCopied] public PlayerUnit? player;
    [NotCopied] public readonly List<ASkill> skillList = new(32);
    [NotCopied] public int price;
    [NotCopied] public bool activated;

    public override void Show(object? data)
    {
        base.Show(data);
        player = GameCore.battle.units.mainPlayerRef;
        vampire = data as IOfferingHelper;
        GameCore.battle.world.GetSkillsFor(skillList, SkillDropFrom.Vampire);
        price = player == null ? 0 : (int)(player.stats.GetStatLimit(Stats.Health) * PriceShare);
        if (skillsLabel != null)
            skillsLabel.text = string.Format(PriceFormat, price);
        InitSkills();
        activated = false;
    }

    public void InitSkills()
    {
        leftItem?.Init(this, skillList.exRandomItemAndRemove());
        rightItem?.Init(this, skillList.exRandomItemAndRemove());
        leftItem?.InitHint(hintController);
        rightItem?.InitHint(hintController);
    }

    /// <summary>The price is taken from the maximum; health above the new maximum bleeds away, so it can never be
    /// left above it, even inside the hero's invulnerability.</summary>
    public void OnSkillSelected(ASkill skill)
    {
        if (activated || player == null)
            return;
        activated = true;
        var stats = player.stats;
        var hp = stats.GetStatValue(Stats.Health);
        var max = stats.GetStatLimit(Stats.Health);
        stats.AddStatLimiter(Stats.Health, -price);
        var over = hp - (max - price);
        if (over > 0f)
        {
            player.TakeDamage(player, over, DamageType.Bleed, false);
            if (stats.GetStatValue(Stats.Health) > max - price)
            {
                stats.AddStat(Stats.Health, 0f);
                player.Heal(0f);
            }
        }
        else
        {
            player.Heal(0f);
        }
        SkillGrant.Give(player, skill);
        vampire?.TakeUnit();
        Close();
    }

    public void OnRefuseVampire()
    {
        if (activated)
            return;
        activated = true;
        vampire?.RefuseUnit();
        Close();
    }
}
