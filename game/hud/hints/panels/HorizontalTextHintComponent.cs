namespace Caldrom.Quenhal.Hud;

/// <summary>The text without a title.</summary>
public sealed class HorizontalTextHintComponent : TextHintComponent
{
    protected override void Fill(Params customParams) => HintText.Localize(customParams.HintText);
}
