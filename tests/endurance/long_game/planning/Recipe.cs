namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>One batch of an item: a field sown, an animal fed, a place in a queue, a tool used in the mine or a cart sent out.</summary>
internal sealed record Recipe(string Id, string Maker, int Yield, IReadOnlyList<KeyValuePair<string, int>> Ingredients)
{
    public int BatchesFor(int count) => (count + Yield - 1) / Yield;
}
