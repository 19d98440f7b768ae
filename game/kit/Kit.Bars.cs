namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private const float BarHeight = 38;
    private const float BarRim = 4;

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
            .With(Value("Count", out var count, TextLook.Strong.OneLine.Sized(22).Colored(Color.White)));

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

    private Node Track(string name, Accent accent, out Image fill)
    {
        var filled = new Node("Fill").Stretched().Having(new Image { Sprite = Skins.Fill(accent), BlocksPointer = false }, out fill);
        return Preferring(name, 360).High(BarHeight).Having(new Image { Sprite = Skins.Named("track"), BlocksPointer = false }).With(
            new Node("FillArea").Stretched(new Insets(BarRim, BarRim, BarRim, BarRim + 1)).With(filled),
            Value("Amount", out _, TextLook.Caption.OneLine).Stretched(new Insets(12, 0, 12, 2)));
    }
}
