/*
 * Lets the player put together a clan emblem from pictures and colours and saves it to the clan
 * model. Initialize loads the current emblem into the preview and sets each selector to the
 * matching entry; after that every choice goes through a callback into the preview. The preview
 * holds the working state: Save reads the parts back from it, not from the selectors, and then
 * calls the callback given to Initialize. Clear closes the editor without saving.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>The emblem being made: a preview and, for each part, a carousel of pictures and one of colours.</summary>
public sealed class ClanEmblemEditor : Component
{
    public EmblemElementColorSelector[] _colorSelectors = [];
    public EmblemElementImageSelector[] _imageSelectors = [];
    public EmblemDisplay _emblemDisplay = null!;
    public Button _saveButton = null!;

    [Inject] private readonly ClanModel _clanModel = null!;

    private Action? _saveCallback;

    public bool IsShown { get; private set; }

    protected override void OnCreate() => _saveButton.SetListener(Save);

    public async Task Initialize(ClanEmblemDataProvider provider, Action saveCallback)
    {
        _emblemDisplay.HideElements();
        IsShown = true;
        _saveCallback = saveCallback;
        var emblem = provider.GetEmblemData(_clanModel.Presentation, ClanConfig.DisplayTypes.UI);
        _emblemDisplay.Initialize(emblem);
        // Hidden again after loading, so the parts stay out of sight until the selectors are set
        // and a frame has passed.
        _emblemDisplay.HideElements();
        foreach (var colors in _colorSelectors)
        {
            var start = colors.ElementType switch
            {
                EmblemElements.Pattern => provider.GetColorIndex(emblem.PatternColor),
                EmblemElements.Shield => provider.GetColorIndex(emblem.ShieldColor),
                EmblemElements.Symbol => provider.GetColorIndex(emblem.SymbolColor),
                _ => 0,
            };
            // The start index puts the carousel on the emblem's present colour, so opening the
            // editor and saving at once is meant to keep the emblem.
            colors.Initialize(provider.Palette, OnColorChanged, start);
        }

        foreach (var pictures in _imageSelectors)
        {
            var start = pictures.ElementType switch
            {
                EmblemElements.Pattern => provider.GetPictureIndex(emblem.Pattern, EmblemElements.Pattern),
                EmblemElements.Shield => provider.GetPictureIndex(emblem.Shield, EmblemElements.Shield),
                EmblemElements.Symbol => provider.GetPictureIndex(emblem.Symbol, EmblemElements.Symbol),
                _ => 0,
            };
            pictures.Initialize(provider, OnPictureChanged, start);
        }

        await Wait.NextFrame(Lifetime.Token);
        _emblemDisplay.ToggleElements(true);
    }

    public void Clear()
    {
        IsShown = false;
        _emblemDisplay.HideElements();
        // Initialize doesn't turn the node on again, so whoever reopens the editor must do that.
        Node.Active = false;
    }

    private void OnColorChanged(Color color, int index, EmblemElements element)
    {
        // The picture carousel of the same part takes the colour too, so its picture matches the
        // preview. Without such a selector only the preview changes.
        _imageSelectors.FirstOrDefault(selector => selector.ElementType == element)?.SetColor(color);
        _emblemDisplay.UpdateColorByElementType(element, color);
    }

    private void OnPictureChanged(PictureData picture, int index, EmblemElements element) =>
        _emblemDisplay.UpdateImageByElementType(element, picture);

    private void Save()
    {
        // The model is updated before the callback runs, so the callback already finds the new
        // emblem there.
        _clanModel.UpdateEmblem(new EmblemElementsScheme(
            _emblemDisplay.GetPattern(), _emblemDisplay.GetPatternColor(),
            _emblemDisplay.GetShield(), _emblemDisplay.GetShieldColor(),
            null,
            _emblemDisplay.GetSymbol(), _emblemDisplay.GetSymbolColor()));
        _saveCallback?.Invoke();
    }
}
