namespace Caldrom.Quenhal.Layouts;

/// <summary>The parts of a window's frame. Its setters chain, for the layouts that want it another way.</summary>
public sealed class WindowFrame : Component, ICoverablePart
{
    private const float FadeSeconds = 0.2f;

    [NotCloned] private int _covers;
    private Tween? _ribbonFade;
    private Tween? _closeFade;
    private Tween? _bodyFade;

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
    /// While a popup or another window with a shade lies over this frame, its ribbon, cross and content make way, so that no word of
    /// it shows half covered beside that one: only the empty frame stays, under the shade. Called once with true and once with false
    /// by each thing that covers it.
    /// </summary>
    public void SetCovered(bool isCovered)
    {
        _covers = Math.Max(0, _covers + (isCovered ? 1 : -1));
        var alpha = _covers > 0 ? 0 : 1;
        _ribbonFade = Fade(Ribbon, alpha, _ribbonFade);
        _bodyFade = Fade(Body, alpha, _bodyFade);
        if (Close.Node.Exists)
            _closeFade = Fade(Close.Node, alpha, _closeFade);
    }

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
