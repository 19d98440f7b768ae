/*
 * Lets the player pick the colour or the picture of one emblem part, with a shared base that
 * passes each choice on and writes the title. OnCreate finds the carousel on the same node, and a
 * subclass's Initialize then stores the callback and the count before giving the carousel its
 * values. From there each change reaches OnSelectorValueChanged, which calls the owner first and
 * then composes the title from the subclass's TitleKey.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>A carousel of one emblem part, with its title "Pattern 3/8".</summary>
public abstract class BaseEmblemElementSelector<TSelector, TValue> : Component where TSelector : CarouselValueSelectorComponent<TValue>
{
    public EmblemElements elementType;
    public BindLocale titleField = null!;
    public Node? lockIcon;
    public bool preserveAspect = true;
    public float scaleFactor = 1;

    [Inject] protected readonly LockitsManager _lockitsManager = null!;

    protected TSelector selector = null!;
    protected Action<TValue, int, EmblemElements>? onSelectorValueChanged;
    protected int elementsCount;

    public EmblemElements ElementType => elementType;

    protected override void OnCreate()
    {
        // Both Initialize methods use this carousel, so they need OnCreate to have run.
        selector = Node.Require<TSelector>();
        lockIcon?.Active = false;
    }

    public TSelector GetSelector() => selector;

    public void Lock() => lockIcon?.Active = true;

    public void Unlock() => lockIcon?.Active = false;

    protected virtual void OnSelectorValueChanged(TValue prop, int index)
    {
        onSelectorValueChanged?.Invoke(prop, index, elementType);
        titleField.Localize(null);
        // Key and count are fixed now, while the translation inside the lambda is looked up when
        // it runs. The index counts from 0, so index 2 of 8 reads 3/8.
        var (titleKey, count) = (TitleKey(), elementsCount);
        titleField.Node.Require<Label>().Compose(() => string.Format(Shown.Culture, "{0} {1}/{2}",
            _lockitsManager.Translate(titleKey), Shown.Number(index + 1), Shown.Number(count)));
    }

    /// <summary>
    /// Returns a localization key, not the text itself; the base translates it.
    /// </summary>
    protected abstract string TitleKey();
}

public sealed class EmblemElementColorSelector : BaseEmblemElementSelector<ImageColorValueSelector, Color>
{
    public void Initialize(IReadOnlyList<string> hexColors, Action<Color, int, EmblemElements> onChanged, int index)
    {
        // Callback and count are stored before InitValues, so that a change reported from then on
        // finds both.
        onSelectorValueChanged = onChanged;
        elementsCount = hexColors.Count;
        var colors = hexColors.Select(text =>
        {
            if (Color.TryParse(text, out var color))
                return color;

            Log.Error("Invalid hex color value: " + text);
            // A bad colour keeps its place as the default value instead of being dropped, so
            // positions still match those in hexColors.
            return default;
        }).ToArray();
        selector.InitValues(colors, OnSelectorValueChanged, index);
    }

    protected override string TitleKey()
    {
        var keys = _lockitsManager.GetKeysMap();
        return elementType switch
        {
            EmblemElements.Pattern => keys.PatternColorKey,
            EmblemElements.Shield => keys.ShapeColorKey,
            _ => keys.SymbolColorKey,
        };
    }
}

public sealed class EmblemElementImageSelector : BaseEmblemElementSelector<EmblemPictureDataValueSelector, PictureData>
{
    /// <summary>Tinted with the part's colour, so that the choice looks as it will.</summary>
    public Image spriteHolder = null!;

    public void Initialize(ClanEmblemDataProvider provider, Action<PictureData, int, EmblemElements> onChanged, int index)
    {
        onSelectorValueChanged = onChanged;
        // elementType chooses the pictures, so it must be set before this call; a part without
        // pictures gives an empty carousel with a count of 0.
        var pictures = provider.GetPicturesByEmblemElementType(elementType) ?? [];
        elementsCount = pictures.Length;
        // The aspect and scale fields are read here alone, so a change to them takes effect at the
        // next Initialize.
        selector.Image.PreserveAspect = preserveAspect;
        selector.Image.Node.LocalScale = new Vector2(scaleFactor, scaleFactor);
        selector.InitValues(pictures, OnSelectorValueChanged, index);
    }

    public void SetColor(Color color) => spriteHolder.Color = color;

    protected override string TitleKey()
    {
        var keys = _lockitsManager.GetKeysMap();
        return elementType switch
        {
            EmblemElements.Pattern => keys.PatternKey,
            EmblemElements.Shield => keys.ShapeKey,
            _ => keys.SymbolKey,
        };
    }
}

/// <summary>A carousel of emblem pictures.</summary>
public sealed class EmblemPictureDataValueSelector : CarouselValueSelectorComponent<PictureData>
{
    /// <summary>
    /// Setting the image also disables it, so nothing is drawn until Display enables it together
    /// with its first picture.
    /// </summary>
    public required Image Image { get; init => (field = value).Enabled = false; }

    protected override void Display() => (Image.Enabled, Image.Sprite) = (true, CurrentValue.UIPicture);
}
