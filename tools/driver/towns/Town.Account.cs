namespace Caldrom.Quenhal.Tools;

public sealed partial record Town
{
    /// <summary>A player who has rated the game is never asked whether they like it.</summary>
    public Town HavingRated(bool hasRated = true) => With("player", "LastRateLevel", hasRated ? BaseStoreReviewManager.Rated : 0);
}
