using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using MapListType = Constants.MapData.MapListType;

namespace Stillshot.Tests.Support.Bot;

/// <summary>Plays the battle scene through the finger alone. Every tenth of a second it looks (<see cref="BattleSight"/>),
/// steps out of harm's way when something it has noticed is coming (<see cref="Dodge"/>), and otherwise stands still so
/// that the hero fires; when nothing is in the line of fire it walks nearer. A cleared map sends it to a helper who
/// waits there, then to the better of the gates. Open windows are read for a moment, then answered.</summary>
public sealed class BattleBot
{
    private const float ThinkEvery = 0.1f;
    private const float ReadWindow = 0.8f;
    private const float LookForShot = 1.5f;
    private const float ApproachFor = 1.2f;
    private const float HarmlessFor = 5f;

    /// <summary>Seconds a player waits for the last reels of a skill choice to stop before taking a stopped one.</summary>
    private const float ReelPatience = 4f;

    private readonly BotFinger finger;
    private readonly Random random;
    private readonly BattleSight sight;
    private readonly StageClock stages;
    private Vector2? intent;
    private AUnit? quarry;
    private Vector2 heldFrom;
    private int blockedTimes;
    private Vector2 detour;
    private float detourUntil;
    private Vector2 anchor;
    private int detours;
    private (int x, int y) wanderGoal;
    private float wanderUntil;
    private float heldSince;
    private float nextThought;
    private float lastInSight;
    private float lastHarm;
    private float enemyHealth;
    private int enemyCount;
    private float approachUntil;
    private object? windowSeen;
    private float windowSince;
    private float windowOpened;
    private LevelMapData? helpersMap;
    private readonly HashSet<InteractableHelperUnit> visited = new(ReferenceEqualityComparer.Instance);

    public BattleBot(BotFinger finger, Random random, StageClock stages)
    {
        this.finger = finger;
        this.random = random;
        this.stages = stages;
        // A person's eye and hand: a fifth to a quarter of a second from seeing to moving.
        sight = new BattleSight(0.2f + (float)random.NextDouble() * 0.05f);
    }

    /// <summary>A bot that never touches the stick while enemies are about: it walks only from a cleared map to its
    /// gate.</summary>
    public bool Still { get; set; }

    /// <summary>Whether the bot steps out of harm's way; one that does not stands and takes what comes, as a new player
    /// does.</summary>
    public bool Dodges { get; set; } = true;

    /// <summary>A bot that has had enough: while an enemy that fights is about it walks at the nearest one and never
    /// stands to fire, so that the run ends in the hero's death.</summary>
    public bool Reckless { get; set; }

    /// <summary>Set when the run cannot be won: the bot pauses and leaves it, as a player who has had enough does.</summary>
    public bool GivingUp { get; set; }

    /// <summary>How the bot weighs a gate by the kind of map behind it, in place of its own reading of the icons; of two
    /// equal gates it takes the first.</summary>
    public Func<MapListType, float>? GateTaste { get; set; }

    /// <summary>Whether the bot watches an advert to get up again.</summary>
    public bool WatchAdverts { get; set; } = true;

    /// <summary>How the bot answers the offer to get up again.</summary>
    public Func<bool> ReviveWithCrystals { get; set; } = () => true;

    private static WorldComponent? Driver => Entity.FindObjectOfType<WorldComponent>();

    private static BattleWindowsUI? Windows => GameCore.ui.battle.battleWindowsController;

    /// <summary>Whether the run is over and its window waits for the pay-out to be collected.</summary>
    public static bool RunOver => OpenWindow() is VictoryWindow;

    /// <summary>One step before a frame of the battle scene.</summary>
    public void Step()
    {
        var now = Time.unscaledTime;
        var driver = Driver;
        if (driver == null)
            return;
        // The stopwatch reads every frame; only the hand waits for the finger.
        stages.Watch(driver, now);
        if (finger.Busy)
            return;
        if (Entity.Find("advert") is { } advert)
        {
            finger.Lift();
            TapWhenRead(advert, "button " + AdPlaceholder.CLOSE, now);
            return;
        }
        if (OpenWindow() is { } window)
        {
            intent = null;
            finger.Lift();
            Answer(window, now);
            return;
        }
        windowSeen = null;
        if (GivingUp && now >= nextThought)
        {
            nextThought = now + ReadWindow;
            finger.Lift();
            TapButton(KitIcons.Pause.name);
            return;
        }
        if (LessonWaits() && now >= nextThought)
        {
            // A lesson's window goes at the next touch of the stick.
            nextThought = now + ReadWindow;
            finger.Tap(BotFinger.StickAt);
            return;
        }
        if (now >= nextThought)
        {
            nextThought = now + ThinkEvery;
            Think(driver, now);
        }
        if (now < wanderUntil && sight.Map is { } wanderMap)
            finger.Hold(Walker.Towards(wanderMap, BattleSight.Flat(GameCore.battle.units.mainPlayerRef!.position), wanderGoal, sight.Taken) is { } step && step != Vector2.Zero ? step : detour);
        else if (now < detourUntil)
            finger.Hold(detour);
        else if (intent is { } way && !Blocked(now))
            finger.Hold(way);
        else
            finger.Lift();
    }

    /// <summary>A hero who does not move under a held stick gets the finger lifted and put down again, as a player
    /// does: a fresh touch is also what closes a lesson's window.</summary>
    private bool Blocked(float now)
    {
        var hero = GameCore.battle.units.mainPlayerRef;
        if (!hero.Exists() || !finger.Holding)
        {
            heldSince = now;
            return false;
        }
        var at = BattleSight.Flat(hero.position);
        if (Vector2.Distance(at, heldFrom) > 0.3f)
        {
            blockedTimes = 0;
            heldFrom = at;
            heldSince = now;
            return false;
        }
        if (now - heldSince < 0.6f)
            return false;
        heldSince = now;
        // Held against something twice running: a step to one side, then the way again.
        if (++blockedTimes >= 2 && intent is { } way)
        {
            blockedTimes = 0;
            var side = random.Next(2) == 0 ? 1f : -1f;
            detour = Vector2.Normalize(new Vector2(-way.Y * side, way.X * side) - way * 0.5f);
            detourUntil = now + 0.5f;
            // Side steps that keep ending at the same spot: off somewhere else for a while, as a player would.
            if (Vector2.Distance(at, anchor) > 1.5f)
            {
                anchor = at;
                detours = 0;
            }
            else if (++detours >= 3 && sight.Map is { } map)
            {
                detours = 0;
                wanderGoal = SomewhereNear(map, at);
                wanderUntil = now + 2f;
            }
        }
        return true;
    }

    /// <summary>What the bot sees and means to do, for a message when it fails.</summary>
    public string Describe()
    {
        var map = sight.Map;
        var hero = sight.Hero;
        return $"hero at {hero?.position} alive {hero?.isAlive} health {sight.HealthShare:0.00}, intent {intent}, "
            + $"enemies {sight.Enemies.Count} threats {sight.Threats.Count}, gate open {map?.mapComponent?.gateOpened}, "
            + $"time scale {Time.timeScale}, window {OpenWindow()?.entity.name}, switching {Driver?.mapSwitchingRoutine != null}, "
            + $"stick on {Host.Current.Ui.TopTargetAt(BotFinger.StickAt)?.entity.name}, holding {finger.Holding}, "
            + $"stick {GameCore.ui.battle.Joy?.Direction}, hero thinks {hero?.isActiveAndEnabled}, in sight {sight.EnemyInSight}, enemies: "
            + string.Join("; ", sight.Enemies.Select(e => $"{e.entity.name} at {e.position} alive {e.isAlive}"));
    }

    /// <summary>The open main-line window that asks for an answer, if any, the one drawn on top when several are (a
    /// death's window over a skill choice); the lessons' windows and tips let the finger through to the stick and are
    /// fought on under.</summary>
    public static AWindow? OpenWindow()
    {
        var windows = Windows;
        if (windows == null)
            return null;
        AWindow? top = null;
        foreach (var window in windows.available)
        {
            if (windows.IsOpen(window) && window is SelectSkillWindow or BossVictoryWindow or ResurrectionWindow or AngelWindow
                    or VampireWindow or TraderWindow or HelperWindow or VictoryWindow or PauseWindow
                    && (top == null || window.transform.GetSiblingIndex() > top.transform.GetSiblingIndex()))
                top = window;
        }
        return top;
    }

    /// <summary>A random open cell a few steps from the point.</summary>
    private (int x, int y) SomewhereNear(LevelMapData map, Vector2 at)
    {
        var (x, y) = map.WorldToMapGrid(new Vector3(at.X, 0f, at.Y));
        for (var tries = 0; tries < 30; tries++)
        {
            var cell = (x + random.Next(-5, 6), y + random.Next(-5, 6));
            if (BattleSight.Walkable(map, cell.Item1, cell.Item2) && !sight.Taken.Contains(cell))
                return cell;
        }
        return (map.width / 2, 0);
    }

    private static bool LessonWaits()
    {
        var windows = Windows;
        return windows != null && windows.available.Any(w => w is TouchTutorialWindow && windows.IsOpen(w) && !w.closing);
    }

    private void Think(WorldComponent driver, float now)
    {
        sight.Look(now);
        var hero = sight.Hero;
        var map = sight.Map;
        if (!hero.Exists() || !hero.isAlive || map == null || driver.mapSwitchingRoutine != null)
        {
            intent = null;
            return;
        }
        // A lesson that has stopped the clock goes on at a touch of the stick.
        if (Time.timeScale == 0f)
        {
            intent = intent == null ? Vector2.UnitX : null;
            return;
        }
        var fighting = driver.CheckAliveUnits();
        if (fighting && Still)
        {
            intent = null;
            return;
        }
        if (fighting && UseEnergySkill(hero))
            return;
        var dodge = !Dodges ? null : Dodge.Choose(sight, Vector2.Normalize(Centre(map) - sight.HeroAt + new Vector2(0f, 0.001f)));
        if (dodge != null)
        {
            intent = dodge;
            return;
        }
        if (fighting && Reckless && sight.Enemies.Where(e => e is not PropUnit)
                .MinBy(e => Vector2.DistanceSquared(BattleSight.Flat(e.position), sight.HeroAt)) is { } nearest)
        {
            var way = Walker.Towards(map, sight.HeroAt, map.WorldToMapGrid(nearest.position), sight.Taken);
            intent = way == Vector2.Zero ? Vector2.Normalize(BattleSight.Flat(nearest.position) - sight.HeroAt + new Vector2(0.001f, 0f)) : way;
            return;
        }
        if (fighting)
        {
            intent = Fight(map, now);
            return;
        }
        intent = Visit(map) ?? Leave(map);
        lastInSight = now;
    }

    /// <summary>Stand and fire while an enemy is in the line of fire; after a while with none, walk towards the
    /// nearest for a moment.</summary>
    private Vector2? Fight(LevelMapData map, float now)
    {
        var approaching = intent != null && now < approachUntil;
        // Shots that do no harm are as good as none: after a while the hero moves as if nothing were in sight.
        var health = sight.Enemies.Sum(e => e.stats.GetStatValue(Constants.Units.Stats.Health));
        if (health < enemyHealth - 0.01f || sight.Enemies.Count != enemyCount)
            lastHarm = now;
        enemyHealth = health;
        enemyCount = sight.Enemies.Count;
        var harmless = now - lastHarm > HarmlessFor;
        if (sight.EnemyInSight && !harmless)
            lastInSight = now;
        if (harmless && !approaching && sight.Enemies.Count > 0)
        {
            lastHarm = now;
            quarry = sight.Enemies[random.Next(sight.Enemies.Count)];
            approachUntil = now + ApproachFor;
            return Walker.Towards(map, sight.HeroAt, map.WorldToMapGrid(quarry.position), sight.Taken) is { } step && step != Vector2.Zero ? step : null;
        }
        if (sight.Enemies.Count == 0 || (sight.EnemyInSight && !approaching) || (!approaching && now - lastInSight < LookForShot))
            return null;
        if (!approaching)
            approachUntil = now + ApproachFor;
        // The enemy walked to stays the same until it falls, or the hero would turn back and forth between two.
        if (quarry == null || !quarry.isAlive || !sight.Enemies.Contains(quarry))
            quarry = sight.Enemies.MinBy(e => Vector2.DistanceSquared(BattleSight.Flat(e.position), sight.HeroAt))!;
        var way = Walker.Towards(map, sight.HeroAt, map.WorldToMapGrid(quarry.position), sight.Taken);
        return way == Vector2.Zero ? null : way;
    }

    /// <summary>A helper who waits on a cleared map is walked into once.</summary>
    private Vector2? Visit(LevelMapData map)
    {
        if (!ReferenceEquals(helpersMap, map))
        {
            helpersMap = map;
            visited.Clear();
        }
        foreach (var helper in Entity.FindObjectsOfType<InteractableHelperUnit>())
        {
            if (!helper.Helper_CanInteract || visited.Contains(helper))
                continue;
            var at = BattleSight.Flat(helper.position);
            if (Vector2.Distance(at, sight.HeroAt) < 1.3f)
            {
                visited.Add(helper);
                continue;
            }
            var way = Walker.Towards(map, sight.HeroAt, map.WorldToMapGrid(helper.position), sight.Taken);
            return way == Vector2.Zero ? Vector2.Normalize(at - sight.HeroAt + new Vector2(0.001f, 0f)) : way;
        }
        return null;
    }

    /// <summary>To the row below the chosen gate, then straight up into it.</summary>
    private Vector2? Leave(LevelMapData map)
    {
        var floor = map.mapComponent;
        if (floor is not { gateOpened: true })
            return null;
        var gateX = ChosenGateX(floor, map);
        var goal = map.WorldToMapGrid(new Vector3(gateX, 0f, 0f)).x;
        var (_, row) = map.WorldToMapGrid(new Vector3(sight.HeroAt.X, 0f, sight.HeroAt.Y));
        if (row >= map.height - 1 && MathF.Abs(sight.HeroAt.X - gateX) < 0.7f || row >= map.height)
            return new Vector2((gateX - sight.HeroAt.X) * 0.3f, 1f);
        return Walker.Towards(map, sight.HeroAt, (goal, map.height - 1), sight.Taken);
    }

    private float ChosenGateX(FloorComponent floor, LevelMapData map)
    {
        var gates = floor.gateObject;
        if (gates is not { Length: > 1 } || gates[0] == null || gates[1] == null)
            return BattleSight.Flat(map.MapGridToWorldCoords(map.width / 2, 0)).X;
        var score = GateTaste ?? GateScore;
        var best = score(gates[0]!.Type) >= score(gates[1]!.Type) ? gates[0]! : gates[1]!;
        return best.transform.position.X;
    }

    /// <summary>A player's reading of the gate icons: a healer when hurt, treasure otherwise, a bargain with the vampire
    /// only with health to spare, and the hard road only at full strength.</summary>
    private float GateScore(MapListType type)
    {
        var health = sight.HealthShare;
        return type switch
        {
            MapListType.HealerMaps or MapListType.HelperMap => health < 0.6f ? 5f : 1.5f,
            MapListType.TreasureMaps => 4f,
            MapListType.MerchantMaps => 2f,
            MapListType.VampireMap => health > 0.75f ? 2.5f : 0f,
            MapListType.HardcoreMap => health > 0.9f ? 1f : -1f,
            _ => 1f,
        };
    }

    private static Vector2 Centre(LevelMapData map) =>
        BattleSight.Flat(map.MapGridToWorldCoords(map.width / 2, map.height / 2));

    /// <summary>A charged energy skill is fired at once while enemies are about.</summary>
    private bool UseEnergySkill(PlayerUnit hero)
    {
        var bar = Entity.FindObjectOfType<BattleSkillsUI>();
        if (bar == null)
            return false;
        foreach (var slot in bar.Skills)
        {
            if (slot.SkillData == null || hero.EnergyLevel < slot.SkillData.skillEnergyCost || slot.SkillData.skillEnergyCost <= 0)
                continue;
            if (slot.button is { interactable: true } button && button.entity.rectTransform is { } rect && finger.Tap(rect))
                return true;
        }
        return false;
    }

    private void Answer(AWindow window, float now)
    {
        if (!ReferenceEquals(windowSeen, window))
        {
            windowSeen = window;
            windowSince = now;
            windowOpened = now;
        }
        if (now - windowSince < ReadWindow)
            return;
        switch (window)
        {
            case SelectSkillWindow choice:
                PickReel(choice, now - windowOpened > ReelPatience);
                break;
            case BossVictoryWindow:
                TapButton(BattleWindows.Claim);
                break;
            case ResurrectionWindow revive:
                AnswerRevive(revive);
                break;
            case AngelWindow healer:
                AnswerHealer(healer);
                break;
            case VampireWindow vampire:
                AnswerVampire(vampire);
                break;
            case TraderWindow trader:
                AnswerTrader(trader);
                break;
            case HelperWindow:
                TapButton(OfferWindowsView.Take);
                break;
            case PauseWindow:
                TapButton(GivingUp ? BattleWindows.Exit : BattleWindows.Resume);
                break;
        }
        // Whatever was tapped, the next look at this window comes after another moment of reading.
        windowSince = now;
    }

    /// <summary>Takes the best reel once all have stopped or, when the player has waited long enough, the best of those
    /// that have.</summary>
    private void PickReel(SelectSkillWindow window, bool waitedLong)
    {
        var reels = window.entity.GetComponentsInChildren<SkillItem>();
        var stopped = reels.Where(r => r.canSelect).ToList();
        if (stopped.Count == 0 || (stopped.Count < reels.Count && !waitedLong))
            return;
        var best = stopped.MaxBy(r => SkillTaste.Score(r.curentSkill, sight.HealthShare) + random.NextDouble())!;
        finger.Tap(best.entity.rectTransform!);
    }

    private void AnswerRevive(ResurrectionWindow window)
    {
        if (WatchAdverts && window.PlayAdButton is { interactable: true })
            TapButton(BattleWindows.WatchAd);
        else if (window.CrystalButton is { interactable: true } && ReviveWithCrystals())
            TapButton(BattleWindows.Revive);
        else
            TapButton(BattleWindows.NoThanks);
    }

    private void AnswerHealer(AngelWindow window)
    {
        var offers = new[] { window.leftItem, window.rightItem }.Where(o => o is { SkillData: not null, entity.activeSelf: true }).ToList();
        var best = offers.MaxBy(o => SkillTaste.Score(o!.SkillData, sight.HealthShare));
        if (best != null)
            finger.Tap(best.entity.rectTransform!);
        else
            TapButton(OfferWindowsView.TakeAlong);
    }

    private void AnswerVampire(VampireWindow window)
    {
        var offers = new[] { window.leftItem, window.rightItem }.Where(o => o is { SkillData: not null, entity.activeSelf: true }).ToList();
        var best = offers.MaxBy(o => SkillTaste.Score(o!.SkillData, 1f));
        if (best != null && sight.HealthShare > 0.6f)
            finger.Tap(best.entity.rectTransform!);
        else
            TapButton(OfferWindowsView.Refuse);
    }

    private void AnswerTrader(TraderWindow window)
    {
        var purse = TraderWindow.Wealth();
        var affordable = window.items.Where(i => i.canInteract && i.item != null && i.itemPrice <= purse / 3).ToList();
        var best = affordable.MaxBy(i => i.item is ASkill skill ? SkillTaste.Score(skill, sight.HealthShare) : 5);
        if (best != null)
            finger.Tap(best.entity.rectTransform!);
        else
            TapButton(OfferWindowsView.Leave);
    }

    private void TapButton(string caption)
    {
        if (Entity.Find("button " + caption)?.rectTransform is { } button)
            finger.Tap(button);
    }

    private void TapWhenRead(Entity sheet, string button, float now)
    {
        if (!ReferenceEquals(windowSeen, sheet))
        {
            windowSeen = sheet;
            windowSince = now;
        }
        if (now - windowSince >= ReadWindow && Entity.Find(button)?.rectTransform is { } close)
            finger.Tap(close);
    }
}
