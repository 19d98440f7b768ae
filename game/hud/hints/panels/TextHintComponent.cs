/*
 * Writes a title and a text into a hint panel, hiding the text's node when there is no text.
 */
namespace Caldrom.Quenhal.Hud;

public class TextHintComponent : BaseHintComponent<TextHintComponent.Params>
{
    public BindLocale TitleText = null!;
    public BindLocale HintText = null!;

    protected override void Fill(Params customParams)
    {
        TitleText.Localize(customParams.TitleText);
        // Set on every fill, because the panel is reused: a text after an empty one must switch
        // the node on again.
        HintText.Node.Active = !string.IsNullOrEmpty(customParams.HintText);
        HintText.Localize(customParams.HintText);
    }

    public sealed record Params(string? TitleText, string? HintText) : ParamsBase(TitleText)
    {
        public override string ToString() => $"[TitleText: {TitleText}, HintText: {HintText}]";
    }
}
