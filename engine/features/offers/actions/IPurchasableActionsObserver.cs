/*
 * Extends the observer with its start and with changes to the running offers, which RemoveActions
 * can carry through to their stored states.
 */
namespace Caldrom.Engine.Features;

public interface IPurchasableActionsObserver<TPrivateScheme> : IActionsObserver<TPrivateScheme>
    where TPrivateScheme : IActionPrivateScheme
{
    void Start(List<TPrivateScheme> actions);

    void AddAction(TPrivateScheme action);

    void AddActions(List<TPrivateScheme> actions, bool showLog);

    void RemoveActions(List<string> ids, bool deleteFromDisk);

    void TryAddPurchasedAction(TPrivateScheme action);
}
