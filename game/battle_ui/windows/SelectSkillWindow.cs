using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The run-level skill choice: a row of reels spin through random skills of the run's pool and stop one after
/// another; a tap on a stopped reel gives its skill to the hero and closes the window. One skill per showing.</summary>
/// <remarks>Reels left without a skill, when the pool runs short, are hidden; with no skill at all the window closes.</remarks>
public sealed class SelectSkillWindow : AWindow
{
    public HintController? hint;
    public float timeToOpenSkill = 1f;
    public float nextSkillDelay = 0.5f;
    public float skillRotatorSpeed = 18f;
    public int skillsPerRotator = 3;

    [NotCopied] public readonly List<ASkill> randomSkillList = [];
    [NotCopied] public bool activated;
    [NotCopied] private readonly List<SkillItem> reels = [];

    public override void Show(object? data)
    {
        base.Show(data);
        activated = false;
        CollectReels();
        GameCore.battle.world.GetRandomSkills(skillsPerRotator * reels.Count, randomSkillList);
        var shown = 0;
        for (var i = 0; i < reels.Count; i++)
        {
            var reel = reels[i];
            if (randomSkillList.Count == 0)
            {
                reel.entity.SetActive(false);
                continue;
            }
            reel.Init(this, skillRotatorSpeed, timeToOpenSkill + nextSkillDelay * shown++)
                .InitHitn(hint)
                .SetRandomSkills(randomSkillList, skillsPerRotator)
                .StartSkillRandomizer();
        }
        if (shown == 0)
            Close();
    }

    /// <summary>Takes the reel's skill, once per showing.</summary>
    public void OnSkillSelected(ASkill? skill)
    {
        if (activated || skill == null)
            return;
        var hero = GameCore.battle.units.mainPlayerRef;
        if (hero == null)
            return;
        activated = true;
        skill.Init(hero);
        GameCore.events.Trigger(new GameEvents.Player.SkillSelected { player = hero, skill = skill });
        GameCore.events.Trigger(new GameEvents.Player.ItemRecieved { player = hero, item = skill, count = 1 });
        Close();
    }

    // Every reel of the window, hidden ones included: a reel hidden for a short pool takes part again next time.
    private void CollectReels()
    {
        reels.Clear();
        entity.GetComponentsInChildren(reels, includeInactive: true);
        foreach (var reel in reels)
            reel.entity.SetActive(true);
    }
}
