namespace Caldrom.Quenhal.Layouts;

/// <summary>The parts of a window's frame. Its setters chain, for the layouts that want it another way.</summary>
public sealed class WindowFrame : Component, ICoverablePart
{
    private const float FadeSeconds = 0.2f;

    [NotCloned] private int _covers;
    [NotCloned] private Dictionary<Node, Tween?> _fades = [];

    public required Image Back { get; init; }

    public required Node Ribbon { get; init; }

    public required BindLocale Title { get; init; }

    public required Button Close { get; init; }

    /// <summary>The column that holds the content.</summary>
    public required Node Body { get; init; }

    public WindowFrame WithRibbon(Accent accent)
    {
        Ribbon.Require<Image>().Sprite = Skins.Ribbon(accent);
        return this;
    }

    /// <summary>Planks in place of the paper, for things that are pinned up.</summary>
    public WindowFrame WithBoard()
    {
        Back.Sprite = Skins.Named("frame_board");
        return this;
    }

    /// <summary>
    /// While a popup or another window with a shade lies over this frame, the frame makes way whole, its wood, ribbon, cross, content
    /// and whatever else stands on it, so that no word of it shows half covered beside that one and no empty frame is left under the
    /// shade; the popups that lie on it stay. Called once with true and once with false by each thing that covers it.
    /// </summary>
    public void SetCovered(bool isCovered)
    {
        _covers = Math.Max(0, _covers + (isCovered ? 1 : -1));
        if (_covers > 0)
        {
            MakeWay(Node);
            return;
        }

        foreach (var part in _fades.Keys.Where(part => part.Exists).ToList())
            Show(part, 1);
    }

    // A part that holds no popup in sight makes way whole, however many hidden ones it keeps for later; a part that holds one stays,
    // and its other parts make way around it.
    private void MakeWay(Node parent)
    {
        foreach (var part in parent.Children.Where(part => part.Exists).ToList())
        {
            var isPopup = part.Get<PopupOverFrame>() is not null;
            if (!isPopup && part.GetInChildren<PopupOverFrame>(includeInactive: false) is null)
            {
                Show(part, 0);
                continue;
            }

            if (_fades.ContainsKey(part))
                Show(part, 1);
            if (!isPopup)
                MakeWay(part);
        }
    }

    private void Show(Node part, float alpha) => _fades[part] = Fade(part, alpha, _fades.GetValueOrDefault(part));

    private static Tween? Fade(Node part, float alpha, Tween? running)
    {
        running?.Kill();
        var group = part.GetOrAdd<CanvasGroup>();
        if (part.IsActiveInScene)
            return group.TweenAlpha(alpha, FadeSeconds);

        group.Alpha = alpha;
        return null;
    }
}
