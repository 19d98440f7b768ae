namespace Caldrom.Engine.Signals;

/// <summary>An alert marker is known by its path of tags, such as a feature and then an item.</summary>
public abstract record AlertSignal(string[] Tags) : ISignal;

public sealed record RegisterAlertSignal(params string[] Tags) : AlertSignal(Tags)
{
    public bool DeleteAfterRead { get; init; } = true;
}

public sealed record DeleteAlertSignal(params string[] Tags) : AlertSignal(Tags)
{
    public bool DeleteAll { get; init; }
}

public sealed record AlertRegistredSignal(string[] Tags) : AlertSignal(Tags);

public sealed record AlertDeletedSignal(string[] Tags) : AlertSignal(Tags);
