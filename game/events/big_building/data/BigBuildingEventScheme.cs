/*
 * Keeps the saved progress of one big-building event, adding the final-reward flag and earned
 * reward index to the base record's form.
 */
namespace Caldrom.Quenhal.Data;

public sealed class BigBuildingEventScheme(int eventId, string? type, int level) : BaseOrderChainEventScheme(eventId, type, level)
{
    public BigBuildingEventScheme()
        : this(-1, null, DefaultStartedLevel)
    {
    }

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        // Each property passes its current value together with a setter for it.
        form.Property(IsFinalRewardTaken, value => IsFinalRewardTaken = value);
        form.Property(EarnedRewardIndex, value => EarnedRewardIndex = value);
    }
}
