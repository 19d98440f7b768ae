namespace Caldrom.Engine.InputHud;

/// <summary>A long text that scrolls. Ask for it with <see cref="HintCloudSignal.DontCloseInBounds"/>, so that it can be dragged.</summary>
public sealed class VerticalScrollHintView : BaseHintView<TextHintParam>
{
    public const string HintCloudId = "VerticalScrollHint";

    public BindLocale HintText = null!;
    public ScrollView Scroll = null!;

    protected override void Fill(TextHintParam param)
    {
        ShowLine(HintText, param.Text);
        Scroll.ScrollToStart();
    }
}
