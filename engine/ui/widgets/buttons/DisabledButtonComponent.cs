namespace Caldrom.Engine.UI;

/// <summary>While this component is enabled, the button on its node is grey and unusable, and clicks on it are reported here.</summary>
public sealed class DisabledButtonComponent : Component, IPointerClickHandler
{
    private readonly Dictionary<Label, (TextEffect Effect, Color Color)> _ownLooks = [];
    private int _greyedAtFrame = -1;

    public Button Button => field ??= Node.Require<Button>();

    public Action<RectTransform>? OnClickDisabled { get; set; }

    /// <summary>What the texts are drawn with while grey.</summary>
    public TextEffect PlainEffect { get; init; } = TextEffect.None;

    public void OnPointerClick(PointerEvent pointer)
    {
        // The click that made the button grey reaches this component too, and is not a refused one.
        if (Time.Frame != _greyedAtFrame)
            OnClickDisabled?.Invoke(Node.Rect);
    }

    protected override void OnEnable()
    {
        _greyedAtFrame = Time.Frame;
        Button.Interactable = false;
        GreyImages(true);
        foreach (var label in Node.GetAllInChildren<Label>())
        {
            _ownLooks.TryAdd(label, (label.Style.Effect, label.Color));
            label.SetEffect(PlainEffect);
            label.Color = Color.White;
        }
    }

    protected override void OnDisable()
    {
        GreyImages(false);
        Button.Interactable = true;
        foreach (var (label, look) in _ownLooks)
        {
            label.SetEffect(look.Effect);
            label.Color = look.Color;
        }

        _ownLooks.Clear();
    }

    private void GreyImages(bool grey) => Node.GetAllInChildren<Image>().ForEach(image => image.Greyscale = grey);
}
