namespace Caldrom.Quenhal.Offers;

/// <summary>The mechanics of one wheel: the next prize and its price, the ring's order, and the spin that lands on the prize.</summary>
public interface IRouletteProcessor
{
    IPrizeItemScheme? CurrentPrize { get; }

    void Init();

    void Start(Action onComplete);

    void Destroy();

    int GetNextPrizePrice();

    List<KeyValuePair<string, int>> GetReward(IPrizeItemScheme prize);

    List<IPrizeItemScheme> GetShuffledItems();
}
