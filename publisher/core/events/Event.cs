namespace Pembrax;

/// <summary>Something to track. Its name is its class's in snake case, and its parameters are its public fields.</summary>
public abstract class Event
{
    protected Event() => Identifier = GetType().Name.ToSnakeCase();

    public string Identifier { get; protected set; }

    public virtual Dictionary<string, object?> GetAllProperties() => FieldJson.TryReadMap(FieldJson.Write(this)) ?? [];

    /// <summary>Its parameters as the trackers flatten them, made by the first of them to send it.</summary>
    internal Dictionary<string, object?>? Flattened { get; set; }

    /// <summary>The parameters for the trackers to read while they flatten them, which need not be a copy.</summary>
    internal virtual Dictionary<string, object?> PropertiesToFlatten() => GetAllProperties();
}
