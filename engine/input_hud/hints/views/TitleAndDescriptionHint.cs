/*
 * Shows just the title and description of an item. Unlike DescriptionMaterialHint, it hides a
 * missing title instead of showing the id.
 */
namespace Caldrom.Engine.InputHud;

public sealed class TitleAndDescriptionHint : BaseHintView<DescriptionMaterialHintParam>
{
    public const string HintCloudId = "TitleAndDescriptionHint";

    public BindLocale HintText = null!;
    public BindLocale DescriptionTxt = null!;

    protected override void Fill(DescriptionMaterialHintParam param)
    {
        ShowLine(HintText, param.TitleText);
        ShowLine(DescriptionTxt, param.DescriptionText);
    }
}
