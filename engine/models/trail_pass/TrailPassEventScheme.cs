/*
 * Holds reward, task, purchase and point progress for one trail pass event, on top of what the
 * base event scheme keeps. Saving starts from the base's entries and adds this class's own;
 * loading hands the same data to the base first and then reads those entries back. The two methods
 * are tied only by their text keys, so a new saved property needs a line in both.
 */
namespace Caldrom.Engine.Models;

/// <summary>The player's state in one running trail pass.</summary>
public sealed class TrailPassEventScheme(int eventId, string? type) : BaseEventScheme(eventId, type), ITrailPassPrivateScheme
{
    /// <summary>
    /// With a primary constructor, every other constructor must chain to it, so this one passes id
    /// 0 and no type.
    /// </summary>
    public TrailPassEventScheme()
        : this(0, null)
    {
    }

    public int TakenFreeRewardIndex { get; set; } = -1;

    public int TakenGoldRewardIndex { get; set; }

    public List<int> TasksIsDone { get; set; } = [];

    public int CurrentLastRewardIndex { get; set; }

    /// <summary>
    /// Saved under the key "SawPurchaseAnim", not under its own name.
    /// </summary>
    public bool PurchaseAnimViewed { get; set; }

    public bool PurchasedEndOffer { get; set; }

    public OrderedDictionary<int, int> TasksInProgress { get; set; } = [];

    public List<int> TasksBacklog { get; set; } = [];

    /// <summary>The next reset of each task period, in server seconds.</summary>
    public Dictionary<string, int> ResetTime { get; set; } =
        new() { ["hours4"] = 0, ["day1"] = 0, ["day3"] = 0, ["week"] = 0, ["month"] = 0 };

    public int Points { get; set; }

    /// <summary>The short tutorial was shown in this run of the game; it is not saved.</summary>
    public bool ShortTutorViewed { get; set; }

    /// <summary>
    /// The base's entries are copied into a new dictionary, where an equal key set here would
    /// replace the base's value. The collections go in by reference, not as copies, so a later
    /// change to TasksIsDone, for example, also shows in the returned dictionary.
    /// </summary>
    protected override Dictionary<string, object?> SerializeProperties() => new(base.SerializeProperties())
    {
        ["TakenFreeRewardIndex"] = TakenFreeRewardIndex,
        ["TakenGoldRewardIndex"] = TakenGoldRewardIndex,
        ["TasksIsDone"] = TasksIsDone,
        ["CurrentLastRewardIndex"] = CurrentLastRewardIndex,
        ["SawPurchaseAnim"] = PurchaseAnimViewed,
        ["PurchasedEndOffer"] = PurchasedEndOffer,
        ["TasksInProgress"] = TasksInProgress,
        ["TasksBacklog"] = TasksBacklog,
        ["ResetTime"] = ResetTime,
        ["Points"] = Points,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        base.DeserializeProperties(data);
        TakenFreeRewardIndex = GetValue<int>("TakenFreeRewardIndex", data);
        TakenGoldRewardIndex = GetValue<int>("TakenGoldRewardIndex", data);
        // A null result becomes an empty list, so loading leaves no collection here null.
        TasksIsDone = GetValue<List<int>>("TasksIsDone", data) ?? [];
        CurrentLastRewardIndex = GetValue<int>("CurrentLastRewardIndex", data);
        // Must match the key used when saving; renaming it on one side would lose the flag from
        // existing saves.
        PurchaseAnimViewed = GetValue<bool>("SawPurchaseAnim", data);
        PurchasedEndOffer = GetValue<bool>("PurchasedEndOffer", data);
        TasksInProgress = GetValue<OrderedDictionary<int, int>>("TasksInProgress", data) ?? [];
        TasksBacklog = GetValue<List<int>>("TasksBacklog", data) ?? [];
        ResetTime = GetValue<Dictionary<string, int>>("ResetTime", data) ?? [];
        Points = GetValue<int>("Points", data);
    }
}
