namespace Caldrom.Engine.Features;

public abstract class BaseOrderCreator : IOrderCreator
{
    public abstract int Priority { get; }

    public string Name => GetType().Name;

    public virtual void Initialize(Dictionary<string, IOrderCreatorScheme> container)
    {
    }

    public abstract bool NewOrderCondition(string type);

    public abstract OrderContents CreateOrder(string type, int seed, bool distinct);

    /// <summary>A creator that cannot even draw an order declines, so that the next one is asked.</summary>
    protected static bool Succeeds(string creator, Action trialDraw)
    {
        try
        {
            trialDraw();
            return true;
        }
        catch (Exception error)
        {
            Log.Error($"{creator}: Can't create order due exsception: {error.Message}; Stack:{error.StackTrace}");
            return false;
        }
    }
}

/// <summary>A creator with a working record, which starts empty at every start of the game.</summary>
public abstract class BaseOrderCreator<T> : BaseOrderCreator
    where T : IOrderCreatorScheme, new()
{
    protected T Data { get; private set; } = new();

    public override void Initialize(Dictionary<string, IOrderCreatorScheme> container) => container[Name] = Data = new T();
}
