using System.Collections;
using Constants.Units;

namespace Stillshot.Game;

/// <summary>The energy-skill lesson: once the closest enemy has lost a tenth of its health the hero gets exactly the
/// tutorial skill's cost in energy, every unit freezes and a window asks for the skill. Finishing rebuilds the bar.</summary>
public sealed class BattleStep_UseSkill : ATutorialStep
{
    private const float WoundedShare = 0.9f;

    // The end-of-map watch asks for the menu this many rows before the map's far end.
    private const int RowsBeforeEnd = 3;

    private Action<GameEvents.Map.AfterTransition>? initEnemyUnit;
    private Action<GameEvents.Map.BeforeMapRebuild>? onMapFinish;
    private SkillCheckOnTake? onEnemyDmg;
    private SkillCheckOnKill? onEnemyKilled;
    private AUnit? enemy;
    private Action? startUnits, goToMenu;

    public override ATutorialStep Init(ATutorialManager manager)
    {
        initEnemyUnit ??= InitEnemyUnit;
        onMapFinish ??= OnMapFinish;
        GameCore.events.Subscribe(initEnemyUnit);
        GameCore.events.Subscribe(onMapFinish);
        return this;
    }

    public override ATutorialStep Finish(ATutorialManager manager)
    {
        GameCore.ui.battle.Skills?.UpdateSkills();
        return this;
    }

    public void InitEnemyUnit(GameEvents.Map.AfterTransition e)
    {
        GameCore.events.Unsubscribe(initEnemyUnit!);
        var hero = GameCore.battle.units.mainPlayerRef;
        if (hero == null)
            return;
        enemy = GameCore.battle.units.getClosestEnemy(hero, float.MaxValue);
        onEnemyDmg ??= OnEnemyDmg;
        onEnemyKilled ??= OnEnemyKilled;
        enemy?.skills.SubscribeOnTakeDamage(onEnemyDmg, null);
        hero.skills.SubscribeOnKill(onEnemyKilled, null);
    }

    public void OnEnemyDmg(AUnit owner, AUnit? damagger, float damage)
    {
        if (owner.stats.GetStatValue(Stats.Health) / owner.stats.GetStatLimit(Stats.Health) >= WoundedShare)
            return;
        owner.skills.UnsubscribeOnTakeDamage(onEnemyDmg!);
        var hero = GameCore.battle.units.mainPlayerRef;
        var skill = GameCore.config.tutorial.battleTutorialSkill;
        if (hero != null && skill != null)
        {
            hero.Energy = 0;
            hero.Energy = hero.EnergyLevel + skill.skillEnergyCost;
        }
        GameCore.battle.units.AI_Stop();
        startUnits ??= GameCore.battle.units.AI_Start;
        GameCore.ui.battle.battleWindowsController!.ForceOpen<TutorialSkill_Window>(startUnits);
    }

    public void OnEnemyKilled(AUnit owner, AUnit target) => owner.skills.UnsubscribeOnKill(onEnemyKilled!);

    public void OnMapFinish(GameEvents.Map.BeforeMapRebuild e)
    {
        GameCore.events.Unsubscribe(onMapFinish!);
        TriggerStepEnd();
    }

    /// <summary>Near the map's far end, a window offers the way back to the menu.</summary>
    public IEnumerator EndOfMapWatch()
    {
        var map = GameCore.battle.map.CurrentMap;
        var hero = GameCore.battle.units.mainPlayerRef;
        while (map != null && hero != null && hero.mapCell.y < map.height - RowsBeforeEnd)
            yield return null;
        goToMenu ??= TriggerStepEnd;
        GameCore.ui.battle.battleWindowsController!.AddToQueue<TutorialGoToMenu_Window>(goToMenu);
    }
}
