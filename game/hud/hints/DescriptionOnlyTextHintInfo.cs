/*
 * Shows a cloud with one line of description. HintLayouts registers the same look for both ids.
 */
namespace Caldrom.Quenhal.Hud;

public sealed class DescriptionOnlyTextHintInfo : BaseHintView<DescriptionOnlyTextHintParam>
{
    public const string HintCloudId = "DescriptionOnlyTextHint";
    public const string HintCloudWithBottomPivotId = "DescriptionHintBottomPivot";

    public BindLocale DescriptionText = null!;

    protected override void Fill(DescriptionOnlyTextHintParam param) => ShowLine(DescriptionText, param.DescriptionText);
}
