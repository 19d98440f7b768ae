namespace Caldrom.Engine.Boot;

/// <summary>One entry of the register that <see cref="LoadingStatusObserver"/> turns into a progress figure.</summary>
public sealed class BootRegisteredType
{
    public required Type RegisteredType { get; init; }

    public IReadOnlyList<Type> Dependencies { get; init; } = [];

    public IAsyncBootable? TypeRef { get; init; }

    public BootState BootState { get; set; }

    public float LoadingWeight { get; init; }

    /// <summary>A step that no loader stands behind.</summary>
    public bool IsFake { get; init; }
}
