namespace Caldrom.Quenhal.Layouts;

/// <summary>The parts of a window's frame. Its setters chain, for the layouts that want it another way.</summary>
public sealed class WindowFrame : Component, ICoverablePart
{
    private const float FadeSeconds = 0.2f;

    [NotCloned] private int _covers;
    private float? _titleMinSize;
    private bool? _titleWraps;
    private float? _titleRoom;
    private string? _titleFitted;
    private float? _ribbonMinWidth;
    private Tween? _ribbonFade;
    private Tween? _closeFade;
    private Tween? _bodyFade;

    public required Image Back { get; init; }

    public required Node Ribbon { get; init; }

    public required BindLocale Title { get; init; }

    public required Button Close { get; init; }

    /// <summary>The column that holds the content.</summary>
    public required Node Body { get; init; }

    /// <summary>The widest the ribbon may grow in this frame.</summary>
    public float RibbonMaxWidth { get; init; } = float.MaxValue;

    /// <summary>
    /// Narrows the ribbon, where its title lies level with <paramref name="clear"/> (world units), until the title ends clear of it; the
    /// ribbon's ends may pass under. A long title then shrinks, and one that would shrink below a title's least size on one line takes
    /// two. Elsewhere, or with nothing to keep clear of, the ribbon keeps the frame's width.
    /// </summary>
    public void KeepTitleClearOf(Rect? clear)
    {
        var element = Ribbon.Require<LayoutElement>();
        var (ribbon, title) = (Ribbon.Rect.WorldRect, Title.Node.Rect.WorldRect);
        var local = Ribbon.Rect.Rect.Width;
        var label = Title.TextMesh;
        _titleMinSize ??= label.Style.MinSize;
        _titleWraps ??= label.Style.Wrap;
        _ribbonMinWidth ??= element.MinWidth;
        (element.MinWidth, element.MaxWidth, _titleRoom) = (_ribbonMinWidth, RibbonMaxWidth, null);
        label.Style = label.Style with { MinSize = _titleMinSize.Value, Wrap = _titleWraps.Value };
        if (clear is not { } area || local <= 0 || title.Bottom >= area.Top || title.Top <= area.Bottom)
            return;

        var scale = ribbon.Width / local;
        var centre = ribbon.Center.X;
        var room = area.Left >= centre ? area.Left - centre : centre - area.Right;
        if (room <= 0)
            return;

        // A narrowed title may shrink further than a title otherwise does, rather than be cut.
        element.MaxWidth = MathF.Min(RibbonMaxWidth, 2 * (room / scale - Kit.RibbonTitleGap) + Kit.RibbonEnds);
        element.MinWidth = MathF.Min(_ribbonMinWidth ?? 0, element.MaxWidth.Value);
        label.Style = label.Style with { MinSize = MathF.Min(_titleMinSize.Value, TextLook.SmallestSize) };
        _titleRoom = element.MaxWidth.Value - Kit.RibbonEnds;
        FitTitle();
    }

    // A title given while the ribbon is narrowed is fitted as well.
    protected override void OnLateUpdate()
    {
        if (_titleRoom is not null && Title.TextMesh.Text != _titleFitted)
            FitTitle();
    }

    // A title of several words that one line would leave smaller than a title's least size is better read on two lines.
    private void FitTitle()
    {
        var label = Title.TextMesh;
        var oneLine = label.PreferredWidth * (_titleMinSize ?? label.Style.MinSize) / label.Style.Size;
        label.Style = label.Style with { Wrap = _titleWraps == true || oneLine > _titleRoom };
        _titleFitted = label.Text;
    }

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
