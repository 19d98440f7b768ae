/*
 * Shows a single number in a hint cloud, written into the label anew on each fill.
 */
namespace Caldrom.Quenhal.Hud;

public sealed class SimpleDigitsHint : BaseHintView<SimpleDigitsHint.Params>
{
    public const string HintCloudId = "OnlyDigitsSimpleHint";

    public Label TextField = null!;

    protected override void Fill(Params param) => TextField.SetNumber(param.Amount);

    public sealed record Params : HintParam
    {
        public int Amount { get; set; }
    }
}
