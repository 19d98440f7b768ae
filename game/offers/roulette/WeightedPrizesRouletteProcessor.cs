using System.Globalization;

namespace Caldrom.Quenhal.Offers;

/// <summary>Draws each prize by weight; the price asked for right before a start is the price of the prize that start gives.</summary>
public sealed class WeightedPrizesRouletteProcessor(BaseRouletteProcessor.Params parameters, IRewardTemplateProvider rewardTemplateProvider)
    : BaseRouletteProcessor(parameters, rewardTemplateProvider)
{
    // The prize of the spin after the one that has just landed, drawn when the page asks for its price while it grants the landed one.
    private IPrizeItemScheme? _next;
    private bool _isLanding;

    public override void Init() => CurrentPrize = GetNextPrize();

    public override void Start(Action onComplete)
    {
        CurrentPrize ??= GetNextPrize();
        activePrizesHolders = itemHolders;
        base.Start(() =>
        {
            _isLanding = true;
            try
            {
                onComplete();
            }
            finally
            {
                _isLanding = false;
            }
        });
        SpinRoulette();
    }

    public override void Destroy()
    {
        base.Destroy();
        CurrentPrize = null;
        _next = null;
    }

    public override int GetNextPrizePrice()
    {
        if (_isLanding)
        {
            _next ??= GetNextPrize();
            return _next.Price;
        }

        CurrentPrize ??= GetNextPrize();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "GetNextPrizePrice > CurrentPrize: {0}", CurrentPrize));
        return CurrentPrize.Price;
    }

    public override List<KeyValuePair<string, int>> GetReward(IPrizeItemScheme prize) =>
        prize is WeightedPrizeItemScheme weighted ? [KeyValuePair.Create(weighted.ProductId, weighted.Amount)] : [];

    public override List<IPrizeItemScheme> GetShuffledItems() => [.. items.Shuffle()];

    protected override PrizeItemHolder GetStartItemHolder() => itemHolders[Rng.Range(0, itemHolders.Count)];

    protected override IPrizeItemScheme GetNextPrize() =>
        actionPublicScheme.GetRandomWeightedPrize() ?? throw new InvalidOperationException($"The roulette {actionPublicScheme.Id} has no weighted prizes");

    protected override async Task CompleteSpin()
    {
        await base.CompleteSpin();
        CurrentPrize = _next;
        _next = null;
    }
}
