/*
 * Fills a layout's optional widgets from one parameters object. InitView stores the parameters
 * first, because text types and the button's callback are read back from ContentParams, then sets
 * the button's listener and calls AfterInitView, which fills texts and picture. The virtual
 * setters and getters let a subclass send the same flow to other widgets.
 */
namespace Caldrom.Engine.UI;

/// <summary>Shows a <see cref="ContentParams"/> in whichever of a picture, texts and a button its layout has.</summary>
public abstract class BaseContentView<T> : Component where T : ContentParams
{
    public Image? Image { get; set; }

    public Node? ImageGameObjContainer { get; set; }

    public Node? ContainerImageSpacer { get; set; }

    public Button? Button { get; set; }

    public List<BandleTextComponent> BandleTextComponents { get; set; } = [];

    public T? ContentParams { get; set; }

    /// <summary>Shows the layout's own <see cref="ContentParams"/> at the start.</summary>
    public bool IsForciblySelfInitInStart { get; set; }

    protected ContentTextType MainType => ContentParams?.ContentTypeMain ?? ContentTextType.Default;

    public void StartInit()
    {
        if (ContentParams is not null)
            InitView(ContentParams);
    }

    public virtual void InitView(T parameters)
    {
        ContentParams = parameters;
        Button?.SetListener(OnCommunication);
        AfterInitView(parameters);
    }

    /// <summary>
    /// The callback is looked up at the press, so one set on the parameters after InitView is the
    /// one that runs.
    /// </summary>
    public void OnCommunication() => ContentParams?.OnCommmunication?.Invoke();

    public virtual void SetText(string? text) => SetText(text, MainType);

    public virtual void SetText(string? text, ContentTextType type) => GetBandleTextComponents().FirstOrDefault()?.SetText(text, type);

    public virtual void SetTexts(string[]? texts)
    {
        var types = ContentParams?.ContentTextsTypes ?? [];
        // Needs a slot for each text and, unless the types are empty, a type for each text too:
        // three texts with two types throw at index 2.
        foreach (var (index, text) in (texts ?? []).Index())
            BandleTextComponents[index].SetText(text, types.Length > 0 ? types[index] : MainType);
    }

    /// <summary>Null keeps the picture that is there.</summary>
    public virtual void SetSprite(Sprite? sprite)
    {
        if (sprite is not null)
            GetImage()?.Sprite = sprite;
    }

    public virtual Image? GetImage() => Image;

    public virtual void SetContainerImageActive(bool on)
    {
        ImageGameObjContainer?.Active = on;
        // The spacer shows only beside a visible picture, and only if a second text exists and its
        // node is active.
        ContainerImageSpacer?.Active = on && BandleTextComponents is [_, { Node.Active: true }, ..];
    }

    public virtual Button? GetButton() => Button;

    public virtual List<BandleTextComponent> GetBandleTextComponents() => BandleTextComponents;

    public T? GetContentParams() => ContentParams;

    protected virtual void AfterInitView(T parameters)
    {
        SetTexts(parameters.TextArray);
        // With texts in the array, a null Text is skipped so that it does not replace the first of
        // them, while a Text that is set does replace it. With an empty array SetText runs even
        // for null.
        if (parameters.Text is not null || parameters.TextArray.Length == 0)
            SetText(parameters.Text);

        SetSprite(parameters.Sprite);
    }

    protected override void OnStart()
    {
        if (IsForciblySelfInitInStart)
            StartInit();
    }
}
