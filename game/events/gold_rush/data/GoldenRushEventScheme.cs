/*
 * Holds one gold rush's saved progress, adding spent points and bought offers to the order chain's
 * record.
 */
namespace Caldrom.Quenhal.Data;

public sealed class GoldenRushEventScheme(int eventId, string? type, int level) : BaseOrderChainEventScheme(eventId, type, level)
{
    public GoldenRushEventScheme()
        : this(-1, null, DefaultStartedLevel)
    {
    }

    public int SpentPoints { get; set; }

    public List<string> BoughtOffers { get; private set; } = [];

    /// <summary>
    /// Pairs each value with its setter. The inherited EarnedRewardIndex and IsFinalRewardTaken are
    /// registered here too, after the base's own fields.
    /// </summary>
    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(EarnedRewardIndex, value => EarnedRewardIndex = value);
        form.Property(SpentPoints, value => SpentPoints = value);
        form.Property(IsFinalRewardTaken, value => IsFinalRewardTaken = value);
        form.Items(BoughtOffers, value => BoughtOffers = value);
    }
}
