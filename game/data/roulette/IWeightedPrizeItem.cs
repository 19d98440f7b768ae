namespace Caldrom.Quenhal.Data;

public interface IWeightedPrizeItem : IPrizeItemScheme
{
    int Weight { get; }

    /// <summary>The lowest and the highest roll that win the prize.</summary>
    Vector2Int Range { get; }
}
