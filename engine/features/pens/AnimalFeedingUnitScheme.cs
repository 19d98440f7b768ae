/*
 * Holds a pen's saved state: its animal slots and the feed points not yet used. The same Form
 * method serves reading and writing. A slot's Index and Timer are left out of the save and are set
 * again after loading.
 */
namespace Caldrom.Engine.Units;

public sealed class AnimalFeedingUnitScheme : BasePrivateModelScheme
{
    /// <summary>One for each animal.</summary>
    public List<Slot> Slots = [];

    /// <summary>Feed points that are left over from earlier feedings.</summary>
    public int Feed;

    protected override void Form(SavedForm form)
    {
        form.Records(ref Slots);
        form.Key(ref Feed);
        if (!form.IsReading)
            return;

        // Index follows from the position in the list, by which the pen looks slots up.
        foreach (var (index, slot) in Slots.Index())
            slot.Index = index;
    }

    public sealed class Slot : BasePrivateModelScheme
    {
        public int StartTime;
        public int Index;
        public SlotState State;
        public CountdownTimer? Timer;

        public enum SlotState
        {
            Empty,
            Crafting,
            Finished,
        }

        public override string ToString() => $"[Index: {Index}, State: {State}]";

        protected override void Form(SavedForm form)
        {
            form.Key(ref StartTime);
            form.Key(ref State);
        }
    }
}
