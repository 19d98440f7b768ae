namespace Caldrom.Quenhal.Hud;

/// <summary>A building's name over its citizens.</summary>
public sealed class ImageTextHintComponent : BaseHintComponent<ImageTextHintComponent.Params>
{
    public BindLocale TitleText = null!;
    public Label CountText = null!;

    protected override void Fill(Params customParams)
    {
        TitleText.Localize(customParams.TitleText);
        CountText.Text = customParams.CountText;
    }

    /// <summary>The count is shown as it is.</summary>
    public sealed record Params(string? TitleText, string CountText) : ParamsBase(TitleText);
}
