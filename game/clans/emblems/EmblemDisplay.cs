namespace Caldrom.Quenhal.Clans;

/// <summary>Draws an emblem: the shield, the pattern laid on it, and the symbol on top, each in its own colour.</summary>
public sealed class EmblemDisplay : Component
{
    public Node ElementsView = null!;
    public Image Bground = null!, Frame = null!, Symbol = null!;

    /// <summary>Drawn when the emblem names no picture, or one this build does not know.</summary>
    public Sprite? DefaultBackground, DefaultFrame, DefaultSymbol;

    [Inject] private readonly ClanEmblemDataProvider _provider = null!;

    public void Initialize(EmblemElementsScheme data)
    {
        HideElements();
        Bground.Sprite = data.Pattern ?? DefaultBackground;
        Bground.Color = data.PatternColor ?? Color.White;
        Frame.Sprite = data.Shield ?? DefaultFrame;
        Frame.Color = data.ShieldColor ?? Color.White;
        Symbol.Sprite = data.Symbol ?? DefaultSymbol;
        Symbol.Color = data.SymbolColor ?? Color.White;
        Place();
        ToggleElements(true);
    }

    public void HideElements() => ElementsView.Active = false;

    public void ToggleElements(bool value)
    {
        Bground.Enabled = Frame.Enabled = Symbol.Enabled = value;
        if (value)
            ElementsView.Active = true;
    }

    public void UpdateBground(Sprite? sprite) => Bground.Sprite = sprite;

    public void UpdateFrame(Sprite? sprite) => Frame.Sprite = sprite;

    public void UpdateSymbol(Sprite? sprite) => Symbol.Sprite = sprite;

    public void UpdateBgroundColor(Color color) => Bground.Color = color;

    public void UpdateFrameColor(Color color) => Frame.Color = color;

    public void UpdateSymbolColor(Color color) => Symbol.Color = color;

    public Sprite? GetPattern() => Bground.Sprite;

    public Sprite? GetShield() => Frame.Sprite;

    public Sprite? GetSymbol() => Symbol.Sprite;

    public Color GetPatternColor() => Bground.Color;

    public Color GetShieldColor() => Frame.Color;

    public Color GetSymbolColor() => Symbol.Color;

    public void UpdateColorByElementType(EmblemElements type, Color color) => ImageOf(type)?.Color = color;

    public void UpdateImageByElementType(EmblemElements type, PictureData picture)
    {
        ImageOf(type)?.Sprite = picture.UIPicture;
        Place();
    }

    private Image? ImageOf(EmblemElements type) => type switch
    {
        EmblemElements.Pattern => Bground,
        EmblemElements.Shield => Frame,
        EmblemElements.Symbol => Symbol,
        _ => null,
    };

    // The symbol and the pattern sit where the shield wants them.
    private void Place()
    {
        var config = _provider.Config;
        var size = Node.Rect.Size;
        // A symbol says how far it moves up on each shield, as a share of the emblem's height; one not configured stays in the middle.
        var symbol = config?.SymbolPictures.FirstOrDefault(picture => ReferenceEquals(picture.UIPicture, Symbol.Sprite));
        var offset = (symbol?.GetSymbolVerticalOffset(Frame.Sprite) ?? 0) * size.Y;
        Symbol.Node.Rect.SetOffsets(new Vector2(0, offset), new Vector2(0, offset));

        var isPattern = config?.BackgroundPictures.Any(picture => ReferenceEquals(picture.UIPicture, Bground.Sprite)) == true;
        var placement = isPattern ? config!.GetEmblemBackgroundSettings(Frame.Sprite) : new EmblemBackgroundData();
        var (width, height) = (placement.Scale[0], placement.Scale[1]);
        var rect = Bground.Node.Rect;
        rect.SetAnchors(new Vector2(0.5f - width / 2, placement.PivotY - height / 2), new Vector2(0.5f + width / 2, placement.PivotY + height / 2));
        rect.SetOffsets(Vector2.Zero, Vector2.Zero);
    }
}
