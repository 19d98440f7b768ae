namespace Caldrom.Quenhal.Core;

/// <summary>
/// What every reward window is opened with. The contents are booked already: the window hands each entry to
/// <see cref="IFlyRewardWorker"/>, however it is closed.
/// </summary>
public abstract class RewardWindowParams<TViewParams> : BaseWindowParams where TViewParams : RewardViewParams
{
    public List<RewardContent> Contents { get; set; } = [];

    public string MechanickTag { get; set; } = "";

    public TViewParams ViewParams { get; set; } = null!;
}
