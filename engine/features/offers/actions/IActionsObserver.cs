namespace Caldrom.Engine.Features;

/// <summary>Holds the running offers of one family.</summary>
public interface IActionsObserver<TPrivateScheme> : IDisposable
    where TPrivateScheme : IActionPrivateScheme
{
    List<TPrivateScheme> Actions { get; }

    bool IsActionExists(string id);
}
