/*
 * Stores the prizes as a list of nested records, each with an id, a count and a collected flag,
 * and replaces the whole list on loading.
 */
namespace Caldrom.Engine.Units;

/// <summary>The prizes of the theater's current cycle.</summary>
public sealed class TheaterUnitScheme : BasePrivateModelScheme
{
    public List<Reward> Rewards { get; private set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { [nameof(Rewards)] = ToRecords(Rewards) };

    protected override void DeserializeProperties(Dictionary<string, object?> data) => Rewards = GetRecords<Reward>(nameof(Rewards), data);

    public sealed class Reward : BasePrivateModelScheme
    {
        public string Id { get; set; } = "";

        public int Count { get; set; }

        /// <summary>
        /// Saved with the prize, so a collected one can stay in the list and still be told apart
        /// after a reload.
        /// </summary>
        public bool Collected { get; set; }

        protected override Dictionary<string, object?> SerializeProperties() =>
            new() { [nameof(Id)] = Id, [nameof(Count)] = Count, [nameof(Collected)] = Collected };

        protected override void DeserializeProperties(Dictionary<string, object?> data)
        {
            // Id is not nullable, so a missing one becomes an empty string.
            Id = GetValue<string>(nameof(Id), data) ?? "";
            Count = GetValue<int>(nameof(Count), data);
            Collected = GetValue<bool>(nameof(Collected), data);
        }
    }
}
