/*
 * Fills a single line from a locale key, which hides when the key is null or empty. A missing
 * number becomes an empty argument.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>One text with one argument.</summary>
public sealed class TextHintView : BaseHintView<TextHintParam>
{
    public const string HintCloudId = "HorizontalTextHint";
    public const string PrivacyHintCloudId = "PrivacyTextHint";

    public BindLocale HintText = null!;

    protected override void Fill(TextHintParam param) => ShowLine(HintText, param.Text, param.NumberTxt ?? "");
}
