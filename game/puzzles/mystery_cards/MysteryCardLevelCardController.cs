namespace Caldrom.Quenhal.Puzzles;

/// <summary>One board on the mystery cards' map: its stars, a picture of its size, the best score so far and the energy it costs.</summary>
public sealed class MysteryCardLevelCardController : Component
{
    public Button Button = null!;
    public Label Price = null!;
    public List<Node> Stars = [];

    /// <summary>One picture per board size; picture i stands for a board of i + 1 stars.</summary>
    public List<Node> Boards = [];

    public Node BestScoreContainer = null!;
    public Label Score = null!;

    private Action<int>? _onCardClick;

    public int StarsCount { get; private set; }

    public void SetData(int starsCount, int bestScore, int energyPrice, Action<int> onCardClick)
    {
        (StarsCount, _onCardClick) = (starsCount, onCardClick);
        foreach (var (index, star) in Stars.Index())
            star.Active = index < starsCount;
        foreach (var (index, board) in Boards.Index())
            board.Active = index + 1 == starsCount;
        BestScoreContainer.Active = bestScore > 0;
        Score.SetNumber(bestScore);
        Price.SetNumber(energyPrice);
        Button.SetListener(OnClick);
    }

    public void OnClick() => _onCardClick?.Invoke(StarsCount);

    public void Release() => Button.SetListener(null);
}
