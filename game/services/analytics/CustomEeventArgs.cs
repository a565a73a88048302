/*
 * Holds the dictionary keys that whoever raises an analytics event and the senders that read it
 * must share. A key says nothing about its value's type: values are stored as objects, and the
 * senders cast them to the exact type they expect. Changing what is stored under a key therefore
 * means changing each cast that reads it. The fields are static readonly and not const, so they
 * cannot serve as case labels or attribute arguments.
 */
namespace Constants.Analytics;

/// <summary>The parameter keys of the analytics hub's events. Where a key's text differs from its field, the text is
/// what travels.</summary>
public static class CustomEeventArgs
{
    public static readonly string TIME = "TIME";
    /// <summary>
    /// Holds a float; AttributionSender treats it as optional.
    /// </summary>
    public static readonly string DELAY = "DELAY";
    public static readonly string ACTIVE = "ACTIVE";
    public static readonly string COUNT = "COUNT";
    public static readonly string USED = "USED";
    public static readonly string SUCCESS = "SUCCESS";
    public static readonly string TUTORIAL_ID = "TUTORIAL_ID";
    public static readonly string TUTORIAL_STEP = "TUTORIAL_STEP";
    /// <summary>
    /// BackendAnalyticsSender reads a Constants.World.ID from this key for level progress, but uses
    /// WORLD_ID for opening and finishing a world.
    /// </summary>
    public static readonly string WORLD_INDEX = "WORLD_INDEX";
    public static readonly string LEVEL_INDEX = "LEVEL_INDEX";
    public static readonly string LEVEL_RESULT = "LEVEL_RESULT";
    public static readonly string PLAYER_LEVEL = "PLAYER_LEVEL";
    public static readonly string PLAY_TIME = "PLAY_TIME";
    public static readonly string PLAY_DAY = "PLAY_DAY";
    public static readonly string PLAY_DAY_FROM_REGISTER = "PLAY_DAY_FROM_REGISTER";
    /// <summary>
    /// This text and those of the dollar sum, the currency and the item count differ from their
    /// field names, so look values up through the fields and not by typed-in text.
    /// </summary>
    public static readonly string REVENUE_SUMM = "REVENUE_ITEM_SUMM";
    public static readonly string REVENUE_SUMM_USD = "REVENUE_ITEM_SUMM_USD";
    public static readonly string REVENUE_CURRENCY = "REVENUE_ITEM_CURRENCY";
    public static readonly string REVENUE_TRANSACTION = "REVENUE_TRANSACTION";
    public static readonly string REVENUE_ITEM_ID = "REVENUE_ITEM_ID";
    public static readonly string REVENUE_ITEM_COUNT = "REVENUE_ITEM_COUTN";
    public static readonly string REVENUE_LAST_BUY_TIME = "REVENUE_LAST_BUY_TIME";
    /// <summary>
    /// Read as an int by BackendAnalyticsSender, unlike the float under DELAY.
    /// </summary>
    public static readonly string REVENUE_LAST_BUY_DELAY = "REVENUE_LAST_BUY_DELAY";
    public static readonly string REVENUE_PURCHASE_NUMBER = "REVENUE_PURCHASE_NUMBER";
    public static readonly string AD_REWARD = "AD_REWARD";
    public static readonly string MAP_PAYMENTS = "MAP_PAYMENTS";
    public static readonly string MAP_RESSURECTIONS = "MAP_RESSURECTIONS";
    public static readonly string SOCIAL_ID = "SOCIAL_ID";
    public static readonly string WORLD_ID = "WORLD_ID";
    public static readonly string MAP_ID = "MAP_ID";
    public static readonly string MAP_TIME = "MAP_TIME";
    public static readonly string MAP_PORTAL_TYPE = "MAP_PORTAL_TYPE";
    public static readonly string SPECIAL_MAP = "SPECIAL_MAP";
    public static readonly string ABILITY_ID = "ABILITY_ID";
    public static readonly string SKILL_ID = "SKILL_ID";
    public static readonly string UNIT_ID = "UNIT_ID";
    public static readonly string COINS_BEFORE = "COINS_BEFORE";
    public static readonly string COINS_AFTER = "COINS_AFTER";
    public static readonly string GEMS_BEFORE = "GEMS_BEFORE";
    public static readonly string GEMS_AFTER = "GEMS_AFTER";
}
