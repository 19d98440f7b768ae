namespace Caldrom.Engine.Features;

/// <summary>Composes orders. Of the creators that accept a type, the one with the highest priority makes the order.</summary>
public interface IOrderCreator
{
    string Name { get; }

    int Priority { get; }

    /// <summary>Receives the creators' working records, by creator name.</summary>
    void Initialize(Dictionary<string, IOrderCreatorScheme> container);

    bool NewOrderCondition(string type);

    /// <summary>With <paramref name="distinct"/>, an item appears in one line only.</summary>
    OrderContents CreateOrder(string type, int seed, bool distinct);
}
