namespace Caldrom.Platform.UI;

/// <summary>
/// The outermost canvas covers the screen and scales its units to it, so world positions below it are screen pixels. A canvas inside
/// another lifts its subtree out of the tree's drawing order, and out of its masks, to its own <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : CanvasComponent
{
    /// <summary>Higher is drawn later and hit first. Equal orders go by their place in the scene.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceSize { get; set => SetScaling(ref field, value); } = new(1600, 900);

    /// <summary>
    /// 0 keeps the reference width, 1 the reference height, and values between blend the two. Left null, the whole reference size always
    /// fits, and the canvas grows along the screen's longer side.
    /// </summary>
    public float? Match { get; set => SetScaling(ref field, value); }

    public Canvas Root => Node.Parent?.GetInParents<Canvas>()?.Root ?? this;

    /// <summary>Screen pixels to a canvas unit.</summary>
    public float ScaleFactor => Root.Node.LocalScale.X;

    /// <summary>Makes a screen canvas at the top of the scene.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0) =>
        new Node(name, App.Current.Scene).Add(new Canvas { SortOrder = sortOrder });

    protected override void OnEnable()
    {
        CanvasStack.Current.Add(this);
        Screen.OnResized(CoverScreen).Until(WhileEnabled);
        CoverScreen();
    }

    protected override void OnDisable() => CanvasStack.Current.Remove(this);

    protected internal override void OnParentChanged() => CoverScreen();

    private void SetScaling<T>(ref T stored, T value)
    {
        stored = value;
        CoverScreen();
    }

    private void CoverScreen()
    {
        if (!IsLive || !Node.IsInScene || Root != this)
            return;

        Vector2 screen = Screen.Size;
        var ratio = screen / ReferenceSize;
        var scale = Match is { } match ? MathF.Pow(ratio.X, 1 - match) * MathF.Pow(ratio.Y, match) : MathF.Min(ratio.X, ratio.Y);
        Node.Anchored(Alignment.MiddleCenter).Sized(screen / scale);
        Node.LocalScale = new Vector2(scale);
        Node.Position = screen / 2;
    }
}
