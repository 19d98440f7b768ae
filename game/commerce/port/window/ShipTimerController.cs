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
        BoostIcon.Active = param.IsBoosted;
        var duration = param.TravelDuration;
        TimeText.Compose(() => _times.SecondsToString(duration));
        Bubble.HangsBelow = param.HintFlipped;
    }

    /// <summary>A flipped cloud hangs below the bridge, for the ship at the top of the window.</summary>
    public sealed record PortShipTimerHintParams : HintParam
    {
        /// <summary>Seconds, with the boosters applied.</summary>
        public int TravelDuration { get; init; }

        public bool HintFlipped { get; init; }

        public bool IsBoosted { get; init; }
    }
}
