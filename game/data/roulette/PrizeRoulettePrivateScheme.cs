namespace Caldrom.Quenhal.Data;

/// <summary>The player's progress on one prize wheel.</summary>
public sealed class PrizeRoulettePrivateScheme : BasePrivateModelScheme, IActionPrivateScheme
{
    public string Id { get; set; } = "";

    /// <summary>Prize ids in the order of the wheel; none until the wheel has been laid out.</summary>
    public List<int>? PrizesPlacementOrder { get; set; }

    public List<int> CompletedPrizeIds { get; private set; } = [];

    public int CompletedPrizesCount => CompletedPrizeIds.Count;

    public bool IsPrizeCompleted(int id) => CompletedPrizeIds.Contains(id);

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value ?? "");
        form.Property(PrizesPlacementOrder, value => PrizesPlacementOrder = value);
        form.Items(CompletedPrizeIds, value => CompletedPrizeIds = value);
    }
}
