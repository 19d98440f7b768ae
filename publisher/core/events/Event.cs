namespace Pembrax;

/// <summary>Something to track. Its name is its class's in snake case, and its parameters are its public fields.</summary>
public abstract class Event
{
    protected Event() => Identifier = GetType().Name.ToSnakeCase();

    public string Identifier { get; protected set; }

    public virtual Dictionary<string, object?> GetAllProperties() => FieldJson.TryReadMap(FieldJson.Write(this)) ?? [];
}
