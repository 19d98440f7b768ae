/*
 * Gives an analysis block its id, settings and subscription scope. The manager calls Initialize
 * before Run, so Id and Scheme are set by the time a block subscribes. A block whose work is done
 * calls DeactivateSelf.
 */
namespace Caldrom.Engine.Features;

/// <summary>Base of the analysis blocks. Subscribe in <see cref="Run"/>, until <see cref="Lifetime"/> ends.</summary>
public abstract class BaseComplexAnalysisBlock(SignalBus signalBus, IGameManager gameManager) : IComplexAnalysisBlock
{
    protected readonly SignalBus signalBus = signalBus;
    protected readonly IGameManager gameManager = gameManager;

    private ComplexAnalysisManager _complexAnalysisManager = null!;

    protected int Id { get; private set; }

    protected ComplexAnalysisBlockScheme Scheme { get; private set; } = null!;

    protected Scope Lifetime { get; } = new();

    public virtual void Initialize(ComplexAnalysisManager manager, int id, ComplexAnalysisBlockScheme scheme) =>
        (_complexAnalysisManager, Id, Scheme) = (manager, id, scheme);

    public abstract void Run();

    public void Dispose()
    {
        Lifetime.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The block's Id goes in first, ahead of the caller's parameters.
    /// </summary>
    protected void FireTriggered(params IEnumerable<KeyValuePair<EventParams, object?>> parameters) =>
        signalBus.Fire(new GameEventSignal(BaseGameEvents.CSA_Triggered).Add(EventParams.ID, Id).AddParams(parameters));

    /// <summary>
    /// The manager forgets the block first, so its own Dispose will not reach this one again;
    /// ending Lifetime then drops the subscriptions.
    /// </summary>
    protected void DeactivateSelf()
    {
        _complexAnalysisManager.DeactivateBlock(Id, Scheme.PermanentDeactivation);
        Dispose();
    }
}
