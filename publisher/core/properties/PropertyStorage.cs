namespace Pembrax;

/// <summary>The values behind <see cref="Properties"/>, by snake-case name. A change is held back until its consent exists.</summary>
internal sealed class PropertyStorage
{
    private readonly Dictionary<string, object> _store = [];
    private readonly Dictionary<string, (ConsentType LockedBy, object Value)> _lockedProperties = [];

    /// <summary>What the next event reports.</summary>
    public Dictionary<string, object> ChangedProps { get; } = [];

    /// <summary>The subscribers to each property, by its snake-case name.</summary>
    private Dictionary<string, Properties.PropertyChangedDelegate?> PropertyChangeCallbacks { get; } = new(10);

    /// <summary>A subscription without a name or a callback is ignored.</summary>
    public void Subscribe(string? key, Properties.PropertyChangedDelegate? callback)
    {
        if (string.IsNullOrEmpty(key) || callback is null)
            return;

        var name = key.ToSnakeCase();
        PropertyChangeCallbacks[name] = PropertyChangeCallbacks.GetValueOrDefault(name) + callback;
    }

    public T? Get<T>(string key)
    {
        var name = key.ToSnakeCase();
        var value = _store.GetValueOrDefault(name);
        if (value is not (null or T))
            Log.Error($"Attempted to get '{name}' as type '{typeof(T).Name}', but its type is '{value.GetType().Name}'.");

        return value is T typed ? typed : default;
    }

    /// <summary>Answers whether the value has changed. Null is refused.</summary>
    public bool Set(object? value, ConsentType lockedBy, string key)
    {
        var name = key.ToSnakeCase();
        if (value == null || value.Equals(_store.GetValueOrDefault(name)))
            return false;

        _store[name] = value;
        PropertyChangeCallbacks.GetValueOrDefault(name)?.Invoke(value);
        if (IsGranted(lockedBy))
            ChangedProps[name] = value;
        else
            _lockedProperties[name] = (lockedBy, value);

        return true;
    }

    /// <summary>The first read in a run counts as a change, so that the trackers learn the stored value.</summary>
    public T? GetPermanent<T>(string key, ConsentType lockedBy)
    {
        var name = key.ToSnakeCase();
        if (_store.TryGetValue(name, out var cached))
        {
            if (cached is T typed)
                return typed;

            Log.Error($"Attempted to get cached '{name}' with as type '{typeof(T).Name}', but its type is '{cached.GetType().Name}'.");
            return default;
        }

        Set(PermanentProperty.Read(name, typeof(T)), lockedBy, name);
        return Get<T>(name);
    }

    public bool SetPermanent(object? value, ConsentType lockedBy, string key)
    {
        PermanentProperty.Write(key.ToSnakeCase(), value);
        return Set(value, lockedBy, key);
    }

    /// <summary>Lets the next event report the held changes whose consent has been granted.</summary>
    public void ReleaseGranted()
    {
        foreach (var (name, held) in _lockedProperties.Where(pair => IsGranted(pair.Value.LockedBy)).ToList())
        {
            ChangedProps[name] = held.Value;
            _lockedProperties.Remove(name);
        }
    }

    private static bool IsGranted(ConsentType consent) => consent switch
    {
        ConsentType.DataConsent => SDK.DataConsent,
        ConsentType.AdTargetingConsent => SDK.AdTargetingConsent,
        _ => true,
    };
}
