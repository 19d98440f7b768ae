namespace Caldrom.Engine.Signals;

/// <summary>Something that happened in the game, for quests, triggers, tutorials and analytics to count. Each key is added once.</summary>
public sealed class GameEventSignal(string eventname) : ISignal
{
    private readonly Dictionary<EventParams, object?> _params = [];

    /// <summary>One of the names in <see cref="BaseGameEvents"/> or the game's own.</summary>
    public string Eventname { get; } = eventname;

    public GameEventSignal Add(EventParams key, object? value)
    {
        _params.Add(key, value);
        return this;
    }

    public GameEventSignal AddParams(IEnumerable<KeyValuePair<EventParams, object?>> pairs)
    {
        foreach (var (key, value) in pairs)
            Add(key, value);
        return this;
    }

    /// <summary>The default when the key is absent. Nothing is converted: ask for the type that was added.</summary>
    public T? GetParam<T>(EventParams key) => _params.TryGetValue(key, out var value) ? (T?)value : default;

    public object? GetFirstParam() => _params.Values.FirstOrDefault();

    public Dictionary<EventParams, object?> GetAll() => _params;

    /// <summary>The parameters under the names that analytics knows them by.</summary>
    public Dictionary<string, object?> GetAllToString()
    {
        // Room for the few that the analytics adapters add.
        var named = new Dictionary<string, object?>(_params.Count + 4);
        foreach (var (key, value) in _params)
            named.Add(key == EventParams.DayInGame ? "day_in_game" : key.ToString(), value);

        return named;
    }
}
