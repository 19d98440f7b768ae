/*
 * Keeps a workshop's queue of slots with one start time for the whole queue. Form names what is
 * saved; Timer is absent from it and has to be made again after loading.
 */
namespace Caldrom.Engine.Units;

public sealed class CraftUnitScheme : BasePrivateModelScheme
{
    public List<Slot> Slots { get; private set; } = [];

    /// <summary>When the craft at the head of the queue started.</summary>
    public int StartTime { get; set; }

    /// <summary>Not saved.</summary>
    public CountdownTimer? Timer { get; set; }

    protected override void Form(SavedForm form)
    {
        form.Records(Slots, value => Slots = value);
        form.Property(StartTime, value => StartTime = value);
    }

    public sealed class Slot : CraftSlotScheme
    {
        public bool Finished { get; set; }

        /// <summary>
        /// A finished craft keeps its Id, so an occupied slot alone does not mean work is going on.
        /// </summary>
        public bool IsInProgress => !IsFree && !Finished;

        protected override void Form(SavedForm form)
        {
            // The base form holds Id; without this call the recipe would be lost on saving.
            base.Form(form);
            form.Property(Finished, value => Finished = value);
        }
    }
}
