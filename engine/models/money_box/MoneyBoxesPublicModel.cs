/*
 * Finds the money box on offer and works out its recurring window from the clock. Whenever the
 * content changes, each box is given its table key as Id; GetEnabledOffer then picks the first
 * active box and SecondsLeft decides whether it is open.
 */
namespace Caldrom.Engine.Models;

public sealed class MoneyBoxesPublicModel(TimeManager timeManager) : BasePublicModelWithLocales<MoneyBoxesPublicScheme>
{
    public override string DataName => "moneybox";

    /// <summary>
    /// Id is left out of the JSON, and the box's Title is built from it, so it must be set after
    /// each load.
    /// </summary>
    public void SetIdToSchemes()
    {
        foreach (var (id, offer) in Content ?? [])
            offer.Id = id;
    }

    public List<MoneyBoxPublicScheme> GetAllOffers() => [.. (Content ?? []).Values];

    public List<MoneyBoxPublicScheme> GetEnabledOffers() => GetAllOffers().FindAll(offer => offer.isActive);

    public List<MoneyBoxPublicScheme> GetInactiveOffers() => GetAllOffers().FindAll(offer => !offer.isActive);

    public MoneyBoxPublicScheme? GetOffer(string id) => Content?.GetValueOrDefault(id);

    /// <summary>The first active offer, while its window is open. A later one does not stand in for it.</summary>
    public MoneyBoxPublicScheme? GetEnabledOffer() => GetEnabledOffers() is [var first, ..] && IsOfferWorking(first) ? first : null;

    /// <summary>
    /// Tests the unrounded seconds, so in the last fraction of a second this is still true while
    /// GetRemainingTime already gives 0.
    /// </summary>
    public bool IsOfferWorking(MoneyBoxPublicScheme offer) => SecondsLeft(offer) > 0;

    /// <summary>Whole seconds until the open window closes; 0 while it is closed.</summary>
    public int GetRemainingTime(MoneyBoxPublicScheme offer) => (int)SecondsLeft(offer);

    protected override MoneyBoxesPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.MoneyBoxes;

    protected override void OnContentChanged() => SetIdToSchemes();

    private double SecondsLeft(MoneyBoxPublicScheme offer)
    {
        // Negative before the first start, which counts as closed.
        var elapsed = (timeManager.CurrentDateTime - offer.startdate).TotalSeconds;
        // The position within one cycle of open time plus pause. With a duration of 100 and a
        // periodicity of 50, 170 elapsed seconds give phase 20, so 80 are left; 120 fall in the
        // pause and give 0. The cast keeps the sum from overflowing int, and a cycle of zero
        // length yields NaN, which fails the comparison and counts as closed.
        var phase = elapsed % ((double)offer.duration + offer.periodicity);
        return elapsed >= 0 && phase < offer.duration ? offer.duration - phase : 0;
    }
}
