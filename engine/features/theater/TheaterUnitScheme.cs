/*
 * Holds the prizes as a saved list, each with an id, a count and a collected flag.
 */
namespace Caldrom.Engine.Units;

/// <summary>The prizes of the theater's current cycle.</summary>
public sealed class TheaterUnitScheme : BasePrivateModelScheme
{
    public List<Reward> Rewards { get; private set; } = [];

    protected override void Form(SavedForm form)
    {
        // Passes a setter, because a property cannot go by ref; the form can thus replace the
        // whole list.
        form.Records(Rewards, value => Rewards = value);
    }

    public sealed class Reward : BasePrivateModelScheme
    {
        public string Id { get; set; } = "";

        public int Count { get; set; }

        public bool Collected { get; set; }

        protected override void Form(SavedForm form)
        {
            // A null id becomes an empty string, so Id stays non-null.
            form.Property(Id, value => Id = value ?? "");
            form.Property(Count, value => Count = value);
            form.Property(Collected, value => Collected = value);
        }
    }
}
