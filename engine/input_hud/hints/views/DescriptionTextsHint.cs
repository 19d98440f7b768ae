namespace Caldrom.Engine.InputHud;

/// <summary>A few lines of text. Lines beyond those that the layout has are not shown.</summary>
public sealed class DescriptionTextsHint : BaseHintView<DescriptionTextsHintParam>
{
    public const string HintCloudId = "DescriptionTextsHint";
    public const string WideHintCloudId = "DescriptionTextsHintWide";

    public List<BindLocale> HintText { get; } = [];

    protected override void Fill(DescriptionTextsHintParam param)
    {
        if (param.CustomParent is { } parent)
            Node.SetParent(parent);

        foreach (var (index, line) in HintText.Index())
            ShowLine(line, param.DescriptionTexts.TryGet(index), param.DescriptionParams?.TryGet(index) ?? []);
    }
}
