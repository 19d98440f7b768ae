namespace Caldrom.Quenhal.Commerce;

/// <summary>The cloud over a ship's bridge that tells how long its next voyage takes.</summary>
public sealed class ShipTimerController : BaseHintView<ShipTimerController.PortShipTimerHintParams>
{
    public const string HintCloudId = "PortTimerHint";

    public Label TimeText = null!;
    public Node BoostIcon = null!;

    [Inject] private readonly TimeConvertUtil _times = null!;

    protected override void Fill(PortShipTimerHintParams param)
    {
        TimeText.Text = _times.SecondsToString(param.TravelDuration);
        BoostIcon.Active = param.IsBoosted;
    }

    public sealed record PortShipTimerHintParams(int TravelDuration, bool IsBoosted) : HintParam;
}
