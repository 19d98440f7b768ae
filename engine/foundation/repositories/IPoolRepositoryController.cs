namespace Caldrom.Engine.Foundation;

public interface IPoolRepositoryController<T> : IRepositoryController<T>, IPoolRepositoty<T>
{
    void DeactivateAll();

    /// <summary>Sets the step by which <see cref="DeactivateAll"/> resets and hides one item.</summary>
    void SetupActionWithDeactivateAll(Action<T> actionWithDeactivateAll);
}
