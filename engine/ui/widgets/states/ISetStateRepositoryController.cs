namespace Caldrom.Engine.UI;

/// <summary>Hands its state to a repository of receivers, its own or one shared with others.</summary>
public interface ISetStateRepositoryController<T>
{
    void Init(IRepositoryController<ISetState<T>> repository);

    void AddItem(ISetState<T> item);

    void AddRange(IEnumerable<ISetState<T>> items);
}
