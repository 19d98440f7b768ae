namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private const float FrameShadow = 30;
    private const float RibbonHeight = 112;
    private const float RibbonDrop = 4;

    /// <summary>How far a frame's ribbon reaches above the frame's top edge.</summary>
    internal const float RibbonRise = RibbonHeight / 2 - RibbonDrop;

    /// <summary>Where a frame's middle lies below the window's middle.</summary>
    internal const float FrameDrop = 14;

    /// <summary>The ribbon's two ends, beside its title.</summary>
    internal const float RibbonEnds = 2 * 92;

    /// <summary>How far the close cross's middle lies inside the frame's upper right corner.</summary>
    internal const float CloseInset = 20;

    /// <summary>The close cross's side.</summary>
    internal const float CloseSize = 84;

    // What a ribbon at its widest keeps clear of the close cross.
    private const float RibbonCrossGap = 8;

    /// <summary>How far the close cross reaches above the frame's top edge.</summary>
    internal const float CloseRise = CloseSize / 2 - CloseInset;

    /// <summary>The wooden frame with its paper, ribbon and "CloseButton". The content is a column.</summary>
    /// <param name="titleKey">Null leaves the ribbon empty until the controller localises it.</param>
    public Node Frame(WindowSize size, string? titleKey, out WindowFrame frame, params ReadOnlySpan<Node> content)
    {
        var back = Skin("Back", "frame").OutsideLayout().Stretched(-FrameShadow).Out(out Image backImage);
        var body = Column("Body", content).FlexibleHeight();
        // A long title widens its ribbon up to the close cross before its words shrink.
        var ribbonWidth = MathF.Max(400, size.Width - 2 * (CloseInset + CloseSize / 2 + RibbonCrossGap));
        var ribbon = Ribbon("Ribbon", titleKey, out var title, maxWidth: ribbonWidth)
            .CenteredOn(Alignment.UpperCenter, 0, -RibbonDrop);
        var close = CloseButton(out var closeButton).CenteredOn(Alignment.UpperRight, -CloseInset, -CloseInset);
        frame = new WindowFrame { Back = backImage, Body = body, Ribbon = ribbon, Title = title, Close = closeButton };

        var node = new Node("Frame").At(0, -FrameDrop).Wide(size.Width).AsColumn(padding: new Insets(62, 70, 62, 68)).Having(new HitArea());
        node.With(back, body, ribbon.OutsideLayout(), close.OutsideLayout()).Add(frame);
        if (size.Snug)
            node.Having(new LayoutElement { MinWidth = size.Width });

        return size.Height is { } height ? node.High(height).FitContent(width: size.Snug, height: false) : node.FitContent(width: size.Snug);
    }

    /// <summary>A title on a ribbon that grows with it.</summary>
    public Node Ribbon(string name, string? key, out BindLocale title, Accent accent = Accent.Red, float maxWidth = 900) => new Node(name)
        .High(RibbonHeight)
        .Having(new Image { Sprite = Skins.Ribbon(accent) })
        .Having(new LayoutElement { MinWidth = MathF.Min(460, maxWidth), MaxWidth = maxWidth })
        .AsRow(padding: new Insets(RibbonEnds / 2, 8, RibbonEnds / 2, 34))
        .FitContent(height: false)
        .With(Text("Title", key, out title, TextLook.Title));
}
