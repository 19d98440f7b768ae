/*
 * Holds event names as string constants and gathers them, with the framework's, into one list.
 * NamesIn reads the public static fields of one class by reflection, and EventsList joins two such
 * readings: this class first, then BaseGameEvents without LoaderTaskCompleted. A constant added
 * here therefore enters the list by itself. The list is built once, when the type is initialised.
 */
using System.Reflection;

namespace Caldrom.Quenhal.Config;

/// <summary>The game's own event names, on top of the framework's.</summary>
public sealed class QuenhalGameEvents : BaseGameEvents
{
    public const string PortOrderSell = "port_order_sell";
    public const string PortBoxFill = "port_box_fill";
    public const string WagonOrderSell = "wagon_order_sell";
    public const string CreateNewWagonOrder = "new_wagon_order";
    public const string WagonComplete = "wagon_complete";
    public const string player_avatar_changed = "player_avatar_changed";
    public const string cityname_changed = "cityname_changed";
    public const string StockUpgraded = "stock_upgraded";
    public const string CitizenOrderLifetimeOut = "citizenorder_lifetime_out";
    public const string PortAllRewardGet = "port_allreward_get";
    public const string port_help_request = "port_help_request";
    public const string UnitBuildTimeComplete = "unit_buildtime_complete";
    public const string OpenQuenhalWindow = "open_quenhal_window";
    public const string TradingPostRewardCollect = "tradingpost_reward_collect";
    public const string RenovationItemAvailableBuy = "renovation_item_available_buy";
    public const string DailyTaskCompleted = "daily_task_completed";
    public const string ClanInboxStartCompetition = "clan_inbox_start_competitions";
    public const string ClanInboxFinishCompetition = "clan_inbox_finish_competitions";
    public const string ClanInboxLeaderMessage = "clan_inbox_leader_message";
    public const string ClanProductsRecieved = "clan_products_recieved";
    public const string CollectUnitAsReward = "collect_unit_as_reward";
    public const string MiningComplete = "mining_complete";
    public const string ResourceDestroyed = "resource_destroyed";

    /// <summary>Every name that a mission in the game data may count.</summary>
    public static IReadOnlyList<string> EventsList { get; } =
        [.. NamesIn<QuenhalGameEvents>(), .. NamesIn<BaseGameEvents>().Where(name => name != LoaderTaskCompleted)];

    /// <summary>
    /// Without FlattenHierarchy, GetFields leaves out inherited static fields, so the framework's
    /// names don't turn up twice and each class needs its own call. The fields found must be string
    /// constants: GetRawConstantValue throws on a static readonly field, and the cast fails on a
    /// number. EventsList isn't picked up, since its backing field is private.
    /// </summary>
    private static IEnumerable<string> NamesIn<T>() =>
        typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => (string)field.GetRawConstantValue()!);
}
