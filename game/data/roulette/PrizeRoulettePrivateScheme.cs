namespace Caldrom.Quenhal.Data;

/// <summary>The player's progress on one prize wheel.</summary>
public sealed class PrizeRoulettePrivateScheme : BasePrivateModelScheme, IActionPrivateScheme
{
    public string Id { get; set; } = "";

    /// <summary>Prize ids in the order of the wheel; none until the wheel has been laid out.</summary>
    public List<int>? PrizesPlacementOrder { get; set; }

    public List<int> CompletedPrizeIds { get; private set; } = [];

    /// <summary>
    /// The prize that a paid spin is landing on, saved with its payment, so that a game that dies before the spin lands grants it at
    /// its next start. None between spins.
    /// </summary>
    public int? PendingPrizeId { get; set; }

    /// <summary>What the pending prize gives, settled when its spin was paid for.</summary>
    public List<KeyValuePair<string, int>>? PendingReward { get; set; }

    public int CompletedPrizesCount => CompletedPrizeIds.Count;

    public bool IsPrizeCompleted(int id) => CompletedPrizeIds.Contains(id);

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value ?? "");
        form.Property(PrizesPlacementOrder, value => PrizesPlacementOrder = value);
        form.Items(CompletedPrizeIds, value => CompletedPrizeIds = value);
        form.Optional(PendingPrizeId, value => PendingPrizeId = value, PendingPrizeId is not null);
        form.Optional(PendingReward, value => PendingReward = value, PendingPrizeId is not null);
    }
}
