namespace Caldrom.Engine.Models;

/// <summary>The player's state in one running trail pass.</summary>
public sealed class TrailPassEventScheme(int eventId, string? type) : BaseEventScheme(eventId, type), ITrailPassPrivateScheme
{
    public TrailPassEventScheme()
        : this(0, null)
    {
    }

    public int TakenFreeRewardIndex { get; set; } = -1;

    public int TakenGoldRewardIndex { get; set; }

    public List<int> TasksIsDone { get; set; } = [];

    public int CurrentLastRewardIndex { get; set; }

    public bool PurchaseAnimViewed { get; set; }

    public bool PurchasedEndOffer { get; set; }

    public OrderedDictionary<int, int> TasksInProgress { get; set; } = [];

    public List<int> TasksBacklog { get; set; } = [];

    /// <summary>The next reset of each task period, in server seconds.</summary>
    public Dictionary<string, int> ResetTime { get; set; } =
        new() { ["hours4"] = 0, ["day1"] = 0, ["day3"] = 0, ["week"] = 0, ["month"] = 0 };

    public int Points { get; set; }

    /// <summary>
    /// The museum pieces that a level's random piece was drawn as, by track and level ("gold30"), kept from the first draw so that what
    /// the cell showed is what is paid. Null until one is drawn.
    /// </summary>
    public Dictionary<string, List<string>>? DrawnPieces { get; set; }

    /// <summary>
    /// Whether the pass, bought in a clan, still owes the clan its share: true from the purchase until the server has answered the
    /// share, which is asked for again at each start meanwhile. Null until a pass is bought in a clan.
    /// </summary>
    public bool? ClanShareOwed { get; set; }

    /// <summary>The short tutorial was shown in this run of the game; it is not saved.</summary>
    public bool ShortTutorViewed { get; set; }

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(TakenFreeRewardIndex, value => TakenFreeRewardIndex = value);
        form.Property(TakenGoldRewardIndex, value => TakenGoldRewardIndex = value);
        form.Items(TasksIsDone, value => TasksIsDone = value);
        form.Property(CurrentLastRewardIndex, value => CurrentLastRewardIndex = value);
        form.Property(PurchaseAnimViewed, value => PurchaseAnimViewed = value, "SawPurchaseAnim");
        form.Property(PurchasedEndOffer, value => PurchasedEndOffer = value);
        form.Items(TasksInProgress, value => TasksInProgress = value);
        form.Items(TasksBacklog, value => TasksBacklog = value);
        form.Items(ResetTime, value => ResetTime = value);
        form.Property(Points, value => Points = value);
        form.Optional(DrawnPieces, value => DrawnPieces = value, DrawnPieces is { Count: > 0 });
        form.Optional(ClanShareOwed, value => ClanShareOwed = value, ClanShareOwed is not null);
    }
}
