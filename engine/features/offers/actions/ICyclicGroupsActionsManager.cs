namespace Caldrom.Engine.Features;

public interface ICyclicGroupsActionsManager : IDisposable
{
    void Initialize();

    /// <summary>Writes the offer states of every usable group's current bundle and returns them.</summary>
    List<PurchasableActionPrivateScheme> TryGetCyclicActionsBundles();

    PurchasableActionPrivateScheme GetObservablePrivateScheme(
        CyclicActionsGroupPrivateScheme group, ActionsBundleScheme bundle, PurchasableActionPublicScheme definition, ActiveActionStates state);

    List<PurchasableActionPrivateScheme> GetObservablePrivateSchemes(
        ActionsBundleScheme bundle, DateTime startDate, string groupId, ActiveActionStates state);
}
