/*
 * Holds the saved state of a feeding place: a slot per animal, each with its own start time and
 * state, and the shared feed left over. Timers and slot indexes are not saved; loading restores
 * the indexes only.
 */
namespace Caldrom.Engine.Units;

public sealed class AnimalFeedingUnitScheme : BasePrivateModelScheme
{
    /// <summary>One for each animal.</summary>
    public List<Slot> Slots = [];

    /// <summary>Feed points that are left over from earlier feedings.</summary>
    public int Feed;

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Slots"] = ToRecords(Slots), ["Feed"] = Feed };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Slots = GetRecords<Slot>("Slots", data) ?? [];
        Feed = GetValue<int>("Feed", data);
        // The index is the slot's place in the list, so the third slot gets 2. Slots added outside
        // loading need theirs set by the code that adds them.
        foreach (var (index, slot) in Slots.Index())
            slot.Index = index;
    }

    public sealed class Slot : BasePrivateModelScheme
    {
        public int StartTime;
        public int Index;
        public SlotState State;
        public CountdownTimer? Timer;

        /// <summary>
        /// Saved as a number (Empty 0, Crafting 1, Finished 2), so reordering the members would
        /// change the meaning of existing saves.
        /// </summary>
        public enum SlotState
        {
            Empty,
            Crafting,
            Finished,
        }

        public override string ToString() => $"[Index: {Index}, State: {State}]";

        protected override Dictionary<string, object?> SerializeProperties() => new() { ["StartTime"] = StartTime, ["State"] = (int)State };

        protected override void DeserializeProperties(Dictionary<string, object?> data)
        {
            StartTime = GetValue<int>("StartTime", data);
            State = GetValue<SlotState>("State", data);
        }
    }
}
