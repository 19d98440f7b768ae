/*
 * Fills the item cloud from its parameters. Fill sets all four texts each time, because a pooled
 * cloud may still hold those of another item.
 */
using System.Globalization;

namespace Caldrom.Engine.InputHud;

/// <summary>An item's name, description, count in the warehouse and production time.</summary>
public class DescriptionMaterialHint : BaseHintView<DescriptionMaterialHintParam>
{
    public const string HintCloudId = "DescriptionMaterialHint";

    public BindLocale HintText = null!;
    public BindLocale DescriptionTxt = null!;
    public BindLocale CountOnBarnTxt = null!;
    public Label TimerText = null!;

    [Inject] private readonly LockitsManager _lockits = null!;

    protected override void Fill(DescriptionMaterialHintParam param)
    {
        ShowTitle(HintText, param.TitleText, param.Id);
        ShowLine(DescriptionTxt, param.DescriptionText);
        // A count of zero is still shown, as the line hides only when its key is empty.
        ShowLine(CountOnBarnTxt, _lockits.GetKeysMap().InTheBarnKey, Shown.Number(param.CountOnStock));
        TimerText.Text = param.TimeText ?? "";
    }
}
