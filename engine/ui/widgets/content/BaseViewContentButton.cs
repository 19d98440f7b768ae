namespace Caldrom.Engine.UI;

/// <summary>A price button around a plain content view, which says "free" in place of a price of nothing.</summary>
public sealed class BaseViewContentButton : BaseContentView<ContentParams>
{
    public required BaseContentVIewImplement ViewDecorator { get; init; }

    public bool IsIfZeroSetFreeBehaviour { get; set; } = true;

    public string TextZeroCondition { get; set; } = "0";

    public string LocaleFree { get; set; } = "free";

    /// <summary>The price's font (false) and the font of "free" (true).</summary>
    public ChangeFontAssetPresset<bool>? ChangeTextMaterial { get; set; }

    /// <summary>Leaves the second text as it is when the price is nothing.</summary>
    public bool IsIgnoreSecond { get; set; }

    public bool IsIgnoreSetImage { get; set; }

    public override void SetText(string? text)
    {
        ViewDecorator.SetText(text, MainType);
        if (!IsIfZeroSetFreeBehaviour)
            return;

        var isZero = text == TextZeroCondition;
        SetFontMaterialStyle(isZero);
        if (!IsIgnoreSecond)
            GetBandleTextComponents().ElementAtOrDefault(1)?.SetActive(!isZero);

        SetContainerImageActive(!isZero);
        if (isZero)
            ViewDecorator.SetText(LocaleFree, ContentTextType.ForciblyLocale);
    }

    public override void SetTexts(string[]? texts) => ViewDecorator.SetTexts(texts);

    public override Image? GetImage() => ViewDecorator.GetImage();

    public override void SetContainerImageActive(bool on) => ViewDecorator.SetContainerImageActive(on);

    public override List<BandleTextComponent> GetBandleTextComponents() => ViewDecorator.GetBandleTextComponents();

    public void SetFontMaterialStyle(bool isDigit) => ChangeTextMaterial?.SetState(isDigit);

    protected override void AfterInitView(ContentParams parameters)
    {
        if (IsIgnoreSetImage)
            parameters.Sprite = null;

        ViewDecorator.InitView(parameters);
        SetText(parameters.Text);
    }
}
