using R3;

namespace Caldrom.Engine.UI;

/// <summary>Gathers what a window shows into one value that its views can follow.</summary>
public abstract class BaseWindowModel<T>
{
    public ReactiveProperty<T?> Data { get; } = new();

    public abstract void CollectData();
}
