/*
 * Keeps the running blocks by id in _analysisBlocks, while the private model remembers which are
 * on. Booting subscribes to the signals and drops remembered ids that the static data lacks. The
 * game's start then resumes remembered blocks before it starts the default ones, and an opened
 * trigger can start a block before or after that.
 */
namespace Caldrom.Engine.Features;

/// <summary>Runs the analysis blocks: those that were running, those that are on by default, and those that a trigger opens.</summary>
public sealed class ComplexAnalysisManager(
    SignalBus signalBus,
    Container container,
    RuntimeModelProvider privateModels,
    PublicModelProvider publicModels,
    IComplexAnalysisBlockRegister register) : BaseAsyncBootable(signalBus)
{
    private readonly Dictionary<int, IComplexAnalysisBlock> _analysisBlocks = [];
    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    private ComplexAnalysisPrivateModel Data => privateModels.Get<ComplexAnalysisPrivateModel>();

    private ComplexAnalysisPublicScheme Blocks => publicModels.Get<ComplexAnalysisPublicModel>().Content ?? [];

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<InvokeTriggerSignal>(OnInvokeTrigger).Until(_lifetime);
        signalBus.Subscribe<GameStartedSignal>(OnGameStarted).Until(_lifetime);
        CleanDeprecatedTriggers();
        return Task.CompletedTask;
    }

    public void ActivateAnalysisBlock(int id)
    {
        // Marked as on before Run, so a block that deactivates itself inside Run ends up off.
        Data.Activate(id);
        CreateInstance(id)?.Run();
    }

    public IComplexAnalysisBlock? CreateInstance(int id)
    {
        var scheme = Blocks[id];
        if (register.GetEntry(scheme.AnalysBlockKey ?? "") is not { } entry)
            return null;

        // Stored before Run, so that a block deactivating itself there is found and removed.
        var block = _analysisBlocks[id] = (IComplexAnalysisBlock)container.Create(entry.Type);
        block.Initialize(this, id, scheme);
        return block;
    }

    public void DeactivateBlock(int id, bool permanent)
    {
        Data.Deactivate(id, permanent);
        _analysisBlocks.Remove(id);
    }

    public override void Dispose()
    {
        base.Dispose();
        _lifetime.Dispose();
        // Deactivate is not called here: the Activated flags stay set, so these blocks can resume
        // at a later game start.
        foreach (var block in _analysisBlocks.Values)
            block.Dispose();
    }

    private void CleanDeprecatedTriggers()
    {
        // ToList copies the entries, so Delete can remove from the model during the loop.
        foreach (var (id, _) in Data.ToList().FindAll(entry => !Blocks.ContainsKey(entry.Key)))
            Data.Delete(id);
    }

    private void OnGameStarted()
    {
        // A trigger may have started a block during the boot, and it must not run twice.
        foreach (var (id, _) in Data.ToList().Where(entry => entry.Value.Activated && !_analysisBlocks.ContainsKey(entry.Key)))
            CreateInstance(id)?.Run();

        // CanActivate is false for an id that is still on, so blocks resumed above and running are
        // passed over.
        foreach (var (id, _) in Blocks.Where(block => block.Value.ActivatedByDefault && Data.CanActivate(block.Key)))
            ActivateAnalysisBlock(id);
    }

    private void OnInvokeTrigger(InvokeTriggerSignal signal)
    {
        if (signal.State != TriggerState.OPEN)
            return;

        foreach (var entity in signal.Entities.Where(entity => entity.collection == Data.DataName))
        {
            // An item "12" names block 12; text that is no number, ids without static data, and
            // blocks already on or permanently off are skipped.
            if (int.TryParse(entity.item, out var id) && Blocks.ContainsKey(id) && Data.CanActivate(id))
                ActivateAnalysisBlock(id);
        }
    }
}
