/*
 * Common base of the market window, fixing its prefab, its sounds and the parameters it is opened
 * with.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseMarketWindowController : BaseWindowController<BaseMarketWindowController.Params>
{
    public const string PrefabName = "MarketWindow";

    public override float WeightDisplace => 0.9f;

    protected override string? SoundWindowOpen => BaseSFX.BaseUI.BaseTrail.BrastowPanelOpen;

    protected override string? SoundWindowClose => BaseSFX.BaseUI.BaseTrail.BrastowPanelClose;

    public sealed class Params : BaseWindowParams
    {
        /// <summary>
        /// Has no usable default, so whoever opens the window must set it; the two ids below fall
        /// back to empty text.
        /// </summary>
        public IMarketUnitBehaviour MarketUnitBehaviour { get; set; } = null!;

        public string LocationRefId { get; set; } = "";

        public string CameraRefId { get; set; } = "";
    }
}
