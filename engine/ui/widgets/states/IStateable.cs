namespace Caldrom.Engine.UI;

/// <summary>A state that can be set and read, and that tells whoever listens when it changes.</summary>
public interface IStateable<T> : ISetState<T>, IGetState<T>
{
    event Action<T>? OnStateChange;
}
