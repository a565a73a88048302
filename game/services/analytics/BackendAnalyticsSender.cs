/*
 * Translates hub events into named backend analytics events with typed parameters. CustomEvent
 * selects the name and parameters by event type, leaving the larger cases to LevelProgress and
 * Revenue, and everything goes out through Log. OnCreate subscribes to two bus events that feed
 * the shared state: a configuration update sets skills_enabled, and a sign-in refreshes user_id
 * and session. Events sent before those arrive carry the fields' starting values. Loading and
 * sign-in events carry only the action parameter, while the others also carry the build version.
 */
using System.Collections;
using System.Globalization;
using Constants.Analytics;
using Constants.MapData;
using Constants.Social;
using LocalData;
using Stillshot.Platform.Backend;
using Args = Constants.Analytics.CustomEeventArgs;

namespace Stillshot.Game;

/// <summary>Sends the hub's events to the backend's analytics under their event names, each with the build version
/// that the remote flag "skills_enabled" stands for (2 on, 1 off).</summary>
public sealed class BackendAnalyticsSender : AnalyticsSenderBase
{
    public const string TOKEN_LVL_WIN = "lvl_win";
    public const string TOKEN_LVL_DEATH = "lvl_death";
    public const string TOKEN_OPEN_WORLD = "island_start";
    public const string TOKEN_FINISH_WORLD = "island_complete";
    public const string TOKEN_START_LOADING = "bundles_start_loadscreen";
    public const string TOKEN_FINISH_LOADING = "bundles_end_loadscreen";
    public const string TOKEN_LOGIN_GUEST = "splash_guest";
    public const string TOKEN_LOGIN_MAIL = "splash_mail";
    public const string TOKEN_LOGIN_FB = "splash_fb";
    public const string TOKEN_PARAM_VAL_TRUE = "true";
    public const string TOKEN_PARAM_VAL_FALSE = "false";
    public const string TOKEN_PARAM_VAL_COMPLETE = "complete";
    public const string TOKEN_PARAM_BUY = "buy";
    public const string TOKEN_PARAM_TIME = "time";
    public const string TOKEN_PARAM_NUMBER = "number";
    public const string TOKEN_PARAM_ACTION = "action";
    public const string TOKEN_PARAM_BUILD_TYPE = "build_version";
    public const string TOKEN_PARAM_WORLD_ID = "island";
    public const string TOKEN_PARAM_LEVEL = "level";
    public const string TOKEN_PARAM_VALUE = "value";
    public const string TOKEN_PARAM_MAP_ID = "map_id";
    public const string TOKEN_PARAM_PLAYER_ID = "player_id";
    public const string TOKEN_PARAM_PLAYER_LVL = "player_lvl";
    public const string TOKEN_PARAM_SESSION = "session";
    public const string TOKEN_PARAM_BATTLE = "battle";
    public const string TOKEN_PARAM_TRADER_PAY = "pay_trader";
    public const string TOKEN_PARAM_RESURRECTION_PAY = "pay_resurrection";
    public const string TOKEN_PARAM_SKILL_CHOICE = "skill_choise";
    public const string TOKEN_PARAM_PURCHASE_ID = "id_purchase";
    public const string TOKEN_PARAM_PLAYTIME = "playtime";
    public const string TOKEN_PARAM_PLAYDAY = "playday";
    public const string TOKEN_PARAM_DAY = "day";
    public const string TOKEN_PARAM_COINS_SUM = "coins_sum";
    public const string TOKEN_PARAM_GEMS_SUM = "gems_sum";
    public const string TOKEN_PARAM_COINS_STOCK = "in_stock_coins";
    public const string TOKEN_PARAM_GEMS_STOCK = "in_stock_gems";
    /// <summary>
    /// Highest level whose start and finish are reported under a numbered name on an ordinary map;
    /// special maps are reported at any level.
    /// </summary>
    private const int LastPlainReportedLevel = 10;
    private const string FirstPay = "first_pay";
    private const string Payment = "payment";
    private const string PortalPrefix = "portal_choice_";

    /// <summary>
    /// Stays false until the first configuration update, so events sent before it report build
    /// version 1.
    /// </summary>
    public bool skills_enabled;
    public string user_id = "";
    /// <summary>
    /// A snapshot taken shortly after sign-in, unlike the battle count, which is read afresh for
    /// each event.
    /// </summary>
    public int session;

    /// <summary>
    /// Keyed by the numeric value of Tutorial_Steps, so renumbering that enum would shift the
    /// reported names. Entry 0 must stay, as CustomEvent uses it as the fallback.
    /// </summary>
    public readonly Dictionary<int, string> TOKEN_TUTORIAL_MAP = new()
    {
        [0] = "tutorial_start",
        [1] = "tutorial_use_joystick",
        [2] = "tutorial_first_portal",
        [3] = "tutorial_first_battle_start",
        [4] = "tutorial_first_battle_end",
        [5] = "main_menue_first_time",
        [6] = "profile_open_first",
        [7] = "item_choice_first_tap",
        [8] = "item_choice_first_equip",
        [9] = "item_choice_second_tap",
        [10] = "item_choice_second_equip",
        [11] = "battle_map_open_first",
        [12] = "splash_play",
    };

    private long BuildVersion => skills_enabled ? 2 : 1;

    /// <summary>
    /// Each case unboxes its values with the exact stored type, and a missing key throws. Event
    /// types without a case are ignored.
    /// </summary>
    public override void CustomEvent(CustomEventTypes eventType, Dictionary<string, object> eventData)
    {
        switch (eventType)
        {
            case CustomEventTypes.Loading_Start:
                Log(TOKEN_START_LOADING, Complete());
                break;
            case CustomEventTypes.Loading_BundlesLoaded:
                Log(TOKEN_FINISH_LOADING, Complete());
                break;
            case CustomEventTypes.Game_SignIn:
                Log(SignInName((NetworkType)eventData[Args.SOCIAL_ID]), Complete());
                break;
            case CustomEventTypes.Game_OperWorld:
                Log(TOKEN_OPEN_WORLD, Build(), Int(TOKEN_PARAM_WORLD_ID, (int)(Constants.World.ID)eventData[Args.WORLD_ID]));
                break;
            case CustomEventTypes.Game_FinishWorld:
                Log(TOKEN_FINISH_WORLD, Build(), Int(TOKEN_PARAM_WORLD_ID, (int)(Constants.World.ID)eventData[Args.WORLD_ID]));
                break;
            case CustomEventTypes.Tutorial_ChangeStep:
                var step = (int)(Tutorial_Steps)eventData[Args.TUTORIAL_STEP];
                // A step outside the map is reported under the name of step 0: step 13 would go
                // out as "tutorial_start".
                Log(TOKEN_TUTORIAL_MAP.GetValueOrDefault(step, TOKEN_TUTORIAL_MAP[0]), Build(), Complete());
                break;
            case CustomEventTypes.Battle_LevelProgress:
                LevelProgress(eventData);
                break;
            case CustomEventTypes.Battle_SkillChoise:
                // The skill id itself is the event name, and COUNT travels as a parameter.
                Log((string)eventData[Args.SKILL_ID], Build(), Int(TOKEN_PARAM_BATTLE, Battles()), Int(TOKEN_PARAM_SESSION, session),
                    Int(TOKEN_PARAM_SKILL_CHOICE, (int)eventData[Args.COUNT]));
                break;
            case CustomEventTypes.Battle_PortalSelect:
                // The name comes from the enum member's own text, so renaming a PortalType member
                // renames the event. Invariant lower-casing keeps it the same in every locale.
                var portal = ((PortalType)eventData[Args.MAP_PORTAL_TYPE]).ToString().ToLowerInvariant();
                Log(PortalPrefix + portal, Build(), Int(TOKEN_PARAM_LEVEL, (int)eventData[Args.LEVEL_INDEX]),
                    Int(TOKEN_PARAM_BATTLE, Battles()), Int(TOKEN_PARAM_SESSION, session), Complete());
                break;
            case CustomEventTypes.Battle_HelperInteraction:
                // Joins helper and outcome into one name: the trader left unused gives
                // "trader_ignore", and Mira used gives "mira_used".
                var helper = HelperPrefix((Constants.Units.ID)eventData[Args.UNIT_ID]) + "_" + ((bool)eventData[Args.USED] ? "used" : "ignore");
                Log(helper, Build(), Int(TOKEN_PARAM_LEVEL, (int)eventData[Args.LEVEL_INDEX]), Int(TOKEN_PARAM_BATTLE, Battles()),
                    Int(TOKEN_PARAM_SESSION, session), Complete());
                break;
            case CustomEventTypes.Revenue_Buy:
                Revenue(eventData);
                break;
        }
    }

    protected override void OnCreate()
    {
        // A duplicate must leave before subscribing, or each bus event would be handled by both
        // instances.
        if (GameObjectExtensions.DestroyIfSingletonExist(this))
            return;
        entity.KeepAcrossScenes();
        var bus = GameCore.events;
        // Unsubscribing first keeps a single handler for each event even if this runs again.
        bus.Unsubscribe<GameEvents.RemoteDB.ConfigUpdated>(OnConfigUpdated);
        bus.Subscribe<GameEvents.RemoteDB.ConfigUpdated>(OnConfigUpdated);
        bus.Unsubscribe<GameEvents.Login.Succes>(OnLogin);
        bus.Subscribe<GameEvents.Login.Succes>(OnLogin);
    }

    /// <summary>
    /// The event only signals the change; the value is read from the remote configuration itself.
    /// </summary>
    private void OnConfigUpdated(GameEvents.RemoteDB.ConfigUpdated e) =>
        skills_enabled = OutsideServices.Current.Backend.RemoteConfig.GetBoolean(BackendRepo.SKILLS_ENABLED);

    private void OnLogin(GameEvents.Login.Succes e) => StartRoutine(ReadAccount());

    /// <summary>
    /// Yields once before reading, so that the other sign-in handlers get their turn.
    /// RemoteDataManager.OnLogin, which updates the session in the same statistics, listens to the
    /// same event, and reading at once could pick up the previous session.
    /// </summary>
    private IEnumerator ReadAccount()
    {
        yield return null;
        user_id = RemoteDataManager.Get().UserID ?? "";
        session = GameCore.localData.Get<Local_StatisticsData>().Session;
    }

    /// <summary>
    /// Can send two events for one moment. On an ordinary map, starting level 3 sends only
    /// "lvl3_start", finishing it sends "lvl_win" and "lvl3_complete", and failing it sends only
    /// "lvl_death". Finishing level 15 there sends only "lvl_win".
    /// </summary>
    private void LevelProgress(Dictionary<string, object> data)
    {
        var result = (BattleAnalytic_LevelResult)data[Args.LEVEL_RESULT];
        var level = (int)data[Args.LEVEL_INDEX];
        if (result != BattleAnalytic_LevelResult.Start)
        {
            // Reached for each result except Start, so whatever is not Finish counts as a death.
            // Despite its name, WORLD_INDEX must hold a Constants.World.ID here.
            Log(result == BattleAnalytic_LevelResult.Finish ? TOKEN_LVL_WIN : TOKEN_LVL_DEATH,
                Build(),
                Int(TOKEN_PARAM_WORLD_ID, (int)(Constants.World.ID)data[Args.WORLD_INDEX]),
                Int(TOKEN_PARAM_LEVEL, level),
                Text(TOKEN_PARAM_MAP_ID, (string)data[Args.MAP_ID]),
                Text(TOKEN_PARAM_PLAYER_ID, user_id),
                Int(TOKEN_PARAM_PLAYER_LVL, GameCore.config.gameData.Level),
                EventParameter.Of(TOKEN_PARAM_TIME, (double)(float)data[Args.MAP_TIME]),
                Flag(TOKEN_PARAM_TRADER_PAY, (bool)data[Args.MAP_PAYMENTS]),
                Flag(TOKEN_PARAM_RESURRECTION_PAY, (bool)data[Args.MAP_RESSURECTIONS]));
        }
        // A failure has no numbered event, so it ends with the death event above.
        if (result == BattleAnalytic_LevelResult.Fail)
            return;
        // Level 10 still passes and level 11 does not, unless the map is special.
        if (!(bool)data[Args.SPECIAL_MAP] && level > LastPlainReportedLevel)
            return;
        // The map type comes from the running battle and not from the event data, so the event has
        // to be sent while that map is still the current one.
        var boss = GameCore.battle.world.currentMapType == MapListType.BossMaps ? "boss_" : "";
        var phase = result == BattleAnalytic_LevelResult.Start ? "start" : "complete";
        // A boss map at level 10 gives "lvl10_boss_start" and later "lvl10_boss_complete".
        Log(string.Format(CultureInfo.InvariantCulture, "lvl{0}_{1}{2}", level, boss, phase), Build(), Int(TOKEN_PARAM_SESSION, session), Complete());
    }

    /// <summary>
    /// Successful and failed purchases are both sent, with the outcome in the "buy" parameter. The
    /// "time" parameter is the whole-number delay since the last purchase here, while in level
    /// events it is the map time as a double.
    /// </summary>
    private void Revenue(Dictionary<string, object> data)
    {
        var number = (int)data[Args.REVENUE_PURCHASE_NUMBER];
        // Only purchase number 1 is named "first_pay"; any other number gives "payment", and the
        // number itself is sent as well.
        Log(number == 1 ? FirstPay : Payment,
            Build(),
            Text(TOKEN_PARAM_PLAYER_ID, user_id),
            EventParameter.Of(TOKEN_PARAM_VALUE, (double)data[Args.REVENUE_SUMM_USD]),
            Text(TOKEN_PARAM_PURCHASE_ID, (string)data[Args.REVENUE_ITEM_ID]),
            Int(TOKEN_PARAM_PLAYTIME, (int)data[Args.PLAY_TIME]),
            Int(TOKEN_PARAM_PLAYDAY, (int)data[Args.PLAY_DAY]),
            Int(TOKEN_PARAM_DAY, (int)data[Args.PLAY_DAY_FROM_REGISTER]),
            Int(TOKEN_PARAM_SESSION, session),
            Int(TOKEN_PARAM_COINS_SUM, (int)data[Args.COINS_BEFORE]),
            Int(TOKEN_PARAM_GEMS_SUM, (int)data[Args.GEMS_BEFORE]),
            Int(TOKEN_PARAM_COINS_STOCK, (int)data[Args.COINS_AFTER]),
            Int(TOKEN_PARAM_GEMS_STOCK, (int)data[Args.GEMS_AFTER]),
            Flag(TOKEN_PARAM_BUY, (bool)data[Args.SUCCESS]),
            Int(TOKEN_PARAM_TIME, (int)data[Args.REVENUE_LAST_BUY_DELAY]),
            Int(TOKEN_PARAM_NUMBER, number));
    }

    /// <summary>
    /// Any network other than mail and Facebook is reported as a guest sign-in.
    /// </summary>
    private static string SignInName(NetworkType kind) => kind switch
    {
        NetworkType.eMail => TOKEN_LOGIN_MAIL,
        NetworkType.Facebook => TOKEN_LOGIN_FB,
        _ => TOKEN_LOGIN_GUEST,
    };

    private static string HelperPrefix(Constants.Units.ID id) => id switch
    {
        Constants.Units.ID.player_helper_mira => "mira",
        Constants.Units.ID.player_helper_vampire => "vampire",
        Constants.Units.ID.player_helper_trader => "trader",
        _ => "",
    };

    /// <summary>
    /// Within this class the plain name Log means this method and hides the engine's logger of the
    /// same name.
    /// </summary>
    private static void Log(string name, params EventParameter[] parameters) =>
        OutsideServices.Current.Backend.Analytics.LogEvent(name, parameters);

    private static int Battles() => GameCore.localData.Get<Local_StatisticsData>().BattlesCount;

    private EventParameter Build() => EventParameter.Of(TOKEN_PARAM_BUILD_TYPE, BuildVersion);

    private static EventParameter Complete() => EventParameter.Of(TOKEN_PARAM_ACTION, TOKEN_PARAM_VAL_COMPLETE);

    /// <summary>
    /// Takes a long so that int arguments widen here and whole numbers reach the backend as one
    /// type.
    /// </summary>
    private static EventParameter Int(string name, long value) => EventParameter.Of(name, value);

    private static EventParameter Text(string name, string value) => EventParameter.Of(name, value);

    /// <summary>
    /// Sends the words "true" and "false" as text, not a number.
    /// </summary>
    private static EventParameter Flag(string name, bool value) =>
        EventParameter.Of(name, value ? TOKEN_PARAM_VAL_TRUE : TOKEN_PARAM_VAL_FALSE);
}
