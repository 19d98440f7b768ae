namespace Caldrom.Quenhal.Events;

/// <summary>Shows what a band of places wins, at the chest that a leaderboard row has for it.</summary>
public interface ITipRewardsShower
{
    void ShowMaterialRewardsTip(IReadOnlyList<KeyValuePair<string, int>> rewards, Node at);
}

/// <summary>
/// One row of a weekly leaderboard: a rating row that also has a chest for what its place wins. The chicken frenzy's and the
/// runner's leaderboards both build their rows from it.
/// </summary>
public sealed class ChickenFrenzyPlayerElement : RatingEventPlayerElement
{
    public Button ChestButton = null!;
    public Image ChestIcon = null!;

    private ITipRewardsShower? _tipShower;
    private IReadOnlyList<KeyValuePair<string, int>> _rewards = [];

    /// <param name="prevPlace">The place at the last look, or -1; the leaderboards pass -1.</param>
    public void Init(
        ITipRewardsShower? tipRewardsShower, int userId, bool currentPlayer, string avatar, string playerName, int pointsCount, int place,
        Sprite? pointsSprite, IReadOnlyList<KeyValuePair<string, int>>? rewards, Sprite? chestIcon, int prevPlace)
    {
        Init(userId, currentPlayer, avatar, playerName, pointsCount, place, pointsSprite, prevPlace);
        (_tipShower, _rewards) = (tipRewardsShower, rewards ?? []);
        ChestButton.Node.Active = _rewards.Count > 0;
        if (chestIcon is not null)
            ChestIcon.Sprite = chestIcon;
        ChestButton.SetListener(() => _tipShower?.ShowMaterialRewardsTip(_rewards, ChestButton.Node));
    }
}
