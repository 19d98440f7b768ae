namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private const float BarHeight = 38;
    private const float BarRim = 4;

    // How strongly the groove of a bar shows the colour that will fill it: enough to read as a channel when it is empty.
    private const float GrooveAlpha = 0.3f;

    // The band of a staged bar that its chests stand in, a little taller than a chest, and the line above it that the count keeps.
    private const float MarkBand = 92;
    private const float CountLine = 36;
    private const float CountWidth = 260;
    private const float TrackIconRoom = 76;
    private const float NotchWidth = 6;

    /// <summary>A bar that glides to its <c>FillAmount</c>. Its "Amount" label is there to write "3 / 10" in.</summary>
    public Node ProgressBar(string name, out ResizableProgressBar bar, Accent accent = Accent.Green)
    {
        var node = Track(name, accent, out var fill);
        fill.Node.DockedLeft(0);
        var area = fill.RectTransform.Parent!;
        bar = new ResizableProgressBar { BackRect = area, FillImage = fill, FillTweenDuration = 0.4f, StartFillPoint = 0 };
        return node.Having(bar);
    }

    /// <summary>The same bar as a slider that cannot be moved, for a value between limits that is shown at once.</summary>
    public Node Meter(string name, out Slider meter, Accent accent = Accent.Green) =>
        Track(name, accent, out var fill).Having(new Slider { Fill = fill.RectTransform, Interactable = false }, out meter);

    /// <summary>The same bar, cut by the <c>FillAmount</c> of its image.</summary>
    public Node FillBar(string name, out Image fill, Accent accent = Accent.Green)
    {
        var node = Track(name, accent, out fill);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0;
        return node;
    }

    /// <summary>A red dot with a number on the upper right corner of its parent, hidden at zero.</summary>
    public Node Badge(string name, out CounterDisplayComponent counter)
    {
        var dot = Skin("Dot", "badge").High(44).AsRow(padding: new Insets(12, 0, 12, 2)).FitContent(height: false).Hidden()
            .Having(new LayoutElement { MinWidth = 44 })
            .With(Value("Count", out var count, TextLook.Strong.OneLine.Sized(23).Colored(Color.White)));

        return Stack(name, 44, 44, dot).OnCorner(Alignment.UpperRight)
            .Having(new CounterDisplayComponent { TextField = count, HideIfZero = dot }, out counter);
    }

    /// <summary>A row of empty stars that fill one by one.</summary>
    public Node StageStars(int count, float size, out StagesBar bar)
    {
        Node[] stars = [.. Enumerable.Range(0, count).Select(_ => Icon("Reached", "star", size).Covering())];
        var row = Row("Stages", [.. stars.Select(star => Icon("Stage", "star_empty", size).With(star))]).Gap(0);
        bar = new StagesBar(row, stars);
        return row;
    }

    /// <summary>
    /// A bar of stages with the chests of <paramref name="chests"/> standing on it to scale, the owner's <paramref name="icon"/> at its
    /// left end, and the count over the bar's left end, above the band of the chests, where no chest can cover it.
    /// </summary>
    public Node StageTrack(string name, ChestProgressComponent chests, out Slider meter, out Label count, Node? icon = null, Accent accent = Accent.Green)
    {
        var track = StageTrack(name, chests, out meter, icon, accent, CountLine);
        var left = icon is null ? 0 : TrackIconRoom;
        return track.With(Value("Count", out count, TextLook.Strong.Left.OneLine).Anchored(Alignment.UpperLeft, left, 0).Sized(CountWidth, CountLine));
    }

    /// <summary>The same bar of stages for an owner whose count is shown elsewhere, or not at all.</summary>
    public Node StageTrack(string name, ChestProgressComponent chests, out Slider meter, Node? icon = null, Accent accent = Accent.Green) =>
        StageTrack(name, chests, out meter, icon, accent, 0);

    /// <summary>
    /// A mark at <paramref name="at"/> of a bar's length, with its words under the bar: a notch across the bar between its ends, the
    /// words held inside the bar's ends. Marks lie in a layer over the bar and the room under it, as wide as the bar, so that a mark
    /// stands where the fill reaches it.
    /// </summary>
    public Node TrackMark(string name, float at, float barHeight, params Node[] words)
    {
        at = Maths.Clamp01(at);
        // The words rest on the layer's foot, so that the last lines of all marks, their numbers, share one line.
        var caption = Column("Words", words).Gap(0).FitContent().Anchored(new Vector2(0.5f, 0), new Vector2(at, 0));
        var mark = new Node(name).Spanning(new Vector2(at, 0), new Vector2(at, 1)).Wide(0).With(caption);
        if (at is > 0 and < 1)
        {
            mark.With(new Node("Notch").Having(new Image { Color = Theme.Ink, BlocksPointer = false }).Sized(NotchWidth, barHeight + 8)
                .Anchored(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -barHeight / 2)));
        }

        return mark;
    }

    private Node StageTrack(string name, ChestProgressComponent chests, out Slider meter, Node? icon, Accent accent, float countLine)
    {
        chests.ChestContainer = new Node("Chests").Stretched();
        var left = icon is null ? 0 : TrackIconRoom;
        var rim = (MarkBand - BarHeight) / 2;

        // The last chest stands on the bar's right end, so half a chest of room is left beyond it.
        var bar = Meter("Progress", out meter, accent).Stretched(new Insets(left, countLine + rim, MarkBand / 2, rim))
            .With(chests.ChestContainer).Having(chests);
        bar.Part("Amount").Active = false;
        var node = new Node(name).High(countLine + MarkBand).With(bar);
        if (icon is not null)
            node.With(icon.Anchored(new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(0, MarkBand / 2)));
        return node;
    }

    private Node Track(string name, Accent accent, out Image fill)
    {
        var filled = new Node("Fill").Stretched().Having(new Image { Sprite = Skins.Fill(accent), BlocksPointer = false }, out fill);

        // The groove shows faintly the colour that will fill it, so that an empty bar still reads as a bar, not a plain slab.
        var groove = new Node("Groove").Stretched().Having(new Image { Sprite = Skins.Fill(accent), BlocksPointer = false, Alpha = GrooveAlpha });
        return Preferring(name, 360).High(BarHeight).Having(new Image { Sprite = Skins.Named("track"), BlocksPointer = false }).With(
            new Node("FillArea").Stretched(new Insets(BarRim, BarRim, BarRim, BarRim + 1)).With(groove, filled),
            Value("Amount", out _, TextLook.Caption.OneLine).Stretched(new Insets(12, 0, 12, 2)));
    }
}
