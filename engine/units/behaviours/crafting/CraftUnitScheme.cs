/*
 * Holds the saved state of a crafting queue in which a finished craft keeps its slot and is marked
 * by a flag. A slot is thus free, in progress or finished, and the start time is stored once for
 * the queue, not per slot.
 */
namespace Caldrom.Engine.Units;

public sealed class CraftUnitScheme : BasePrivateModelScheme
{
    public List<Slot> Slots { get; private set; } = [];

    /// <summary>When the craft at the head of the queue started.</summary>
    public int StartTime { get; set; }

    /// <summary>Not saved.</summary>
    public CountdownTimer? Timer { get; set; }

    protected override Dictionary<string, object?> SerializeProperties() =>
        new() { [nameof(Slots)] = ToRecords(Slots), [nameof(StartTime)] = StartTime };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Slots = GetRecords<Slot>(nameof(Slots), data);
        StartTime = GetValue<int>(nameof(StartTime), data);
    }

    public sealed class Slot : CraftSlotScheme
    {
        public bool Finished { get; set; }

        /// <summary>
        /// Also true of crafts that wait behind the head, since it looks only at this slot.
        /// </summary>
        public bool IsInProgress => !IsFree && !Finished;

        /// <summary>
        /// The flag is added to a copy of the base record, so the fields of CraftSlotScheme are
        /// saved with it.
        /// </summary>
        protected override Dictionary<string, object?> SerializeProperties() =>
            new(base.SerializeProperties()) { [nameof(Finished)] = Finished };

        protected override void DeserializeProperties(Dictionary<string, object?> data)
        {
            base.DeserializeProperties(data);
            Finished = GetValue<bool>(nameof(Finished), data);
        }
    }
}
