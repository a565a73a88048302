/*
 * Names analytics events, tutorial steps and level outcomes as enums with explicit numbers, so
 * reordering members leaves their values alone. No event is 0, so an unset CustomEventTypes
 * matches no member, while the other two enums default to tutorial_start and Start.
 */
namespace Constants.Analytics;

/// <summary>Event kinds handed from the analytics hub to every sender.</summary>
public enum CustomEventTypes
{
    /// <summary>
    /// Enum.GetValues sorts by unsigned value, so the three negative events come after
    /// Player_LevelUp, not first.
    /// </summary>
    Game_SplitAbilities = -5,
    Loading_Start = -4,
    Loading_BundlesLoaded = -3,
    Game_SignIn = 10,
    Game_SocialLink = 20,
    Game_OperWorld = 21,
    Game_FinishWorld = 22,
    Tutorial_ChangeStep = 23,
    Battle_LevelProgress = 24,
    Battle_AbilityUse = 25,
    Battle_SkillChoise = 26,
    Battle_TraderBuy = 27,
    Battle_PortalSelect = 28,
    Battle_HelperInteraction = 29,
    Ad_RewardStart = 30,
    Ad_RewardClick = 31,
    Ad_RewardFinish = 32,
    Ad_InterstitialStart = 33,
    Ad_InterstitialClick = 34,
    Ad_InterstitialFinish = 35,
    Revenue_Buy = 36,
    Player_LevelUp = 37,
}

/// <summary>First-run tutorial milestones.</summary>
public enum Tutorial_Steps
{
    /// <summary>
    /// Steps run from 0 to 12 without a gap, so comparing their numbers follows the declared order.
    /// </summary>
    tutorial_start = 0,
    tutorial_use_joystick = 1,
    tutorial_first_portal = 2,
    tutorial_first_battle_start = 3,
    tutorial_first_battle_end = 4,
    tutorial_menu_enter = 5,
    tutorial_menu_inventory = 6,
    tutorial_menu_first_item_select = 7,
    tutorial_menu_first_item_equip = 8,
    tutorial_menu_second_item_select = 9,
    tutorial_menu_second_item_eqiup = 10,
    tutorial_menu_open_map = 11,
    tutorial_menu_press_play = 12,
}

/// <summary>A level's analytics outcome.</summary>
public enum BattleAnalytic_LevelResult
{
    Start = 0,
    Fail = 1,
    Finish = 2,
}
