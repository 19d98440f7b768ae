namespace Caldrom.Quenhal.Player;

/// <summary>
/// Shows the whole of a next-level cell's hint over the cell that was pressed, one at a time: pressing another cell moves it there,
/// and a press anywhere else puts it away.
/// </summary>
public sealed class HintManagerComponent : Component
{
    /// <summary>The panel that each kind of hint opens.</summary>
    public Dictionary<HintType, BaseHintComponent> Hints { get; } = [];

    /// <summary>What the click catcher covers.</summary>
    public Node Background = null!;

    public List<NextLevelCellElement> CellElements { get; } = [];

    private NextLevelCellElement? _currentHintInCell;
    private Node _clickImage = null!;

    public void CellHintShow(NextLevelCellElement sender)
    {
        if (_currentHintInCell is { } current && current != sender)
            HideHint(current);

        _currentHintInCell = sender;
        _clickImage.Active = true;
        if (!Hints.TryGetValue(sender.HintType, out var hint))
            return;

        // The bubble points at the top of the cell, so that the cell itself stays in sight below it.
        var cell = sender.Node.Rect.WorldRect;
        hint.Node.Position = new Vector2(cell.Center.X, cell.Top - 12);
        hint.Node.MoveToFront();
        hint.OpenAsync(sender.Params).Forget();
    }

    public void HideHint(NextLevelCellElement cell)
    {
        if (Hints.TryGetValue(cell.HintType, out var hint) && hint.Node.Active)
            hint.HideAsync().Forget();

        if (cell == _currentHintInCell)
            _currentHintInCell = null;

        _clickImage.Active = false;
    }

    public void HideAllHints()
    {
        foreach (var hint in Hints.Values.Where(hint => hint.Node.Active))
            hint.HideAsync().Forget();

        _currentHintInCell = null;
        _clickImage.Active = false;
    }

    protected override void OnCreate()
    {
        _clickImage = new Node("InsideClickHandler", Background).Stretched().Hidden()
            .Having(new Image { Color = Color.White.WithAlpha(0) });
        _clickImage.Add<Button>().SetListener(HideAllHints);
        ResetTransform(_clickImage);
    }

    private static void ResetTransform(Node node)
    {
        node.LocalPosition = Vector2.Zero;
        node.LocalScale = Vector2.One;
    }
}
