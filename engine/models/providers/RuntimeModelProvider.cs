namespace Caldrom.Engine.Models;

/// <summary>Holds every player model: the source of what is pushed and the target of what is pulled.</summary>
public sealed class RuntimeModelProvider(SignalBus signalBus, Lazy<List<IRuntimeModel>> bound, InitialModelBatchManager initialBatch)
    : BasePlayerStateProvider<IRuntimeModel>(signalBus, bound)
{
    private const string UnitsDataName = "units";

    /// <summary>Every run starts from a new player's records, and the pull fills in what the server has.</summary>
    public override Task InitializeAsync()
    {
        GatherModels();
        SetupAll();
        return Task.CompletedTask;
    }

    /// <summary>A snapshot of everything unsent, by data name. Until the first batch that is the player's own record only.</summary>
    /// <param name="isImmediate">The game is going away: send the whole stock, not only the changed items.</param>
    public Dictionary<string, ModelChanges> GetChangedDataToPush(bool isImmediate)
    {
        if (!initialBatch.IsInitialBatchSent && !initialBatch.CanSendBatch)
            return GatherChanges(Models.OfType<BasePlayerModel>());

        if (isImmediate)
            Find<StockModel>()?.SendAllItems();

        return GatherChanges(Models);
    }

    public async Task MergeDataFromPull(IReadOnlyDictionary<string, object?>? data)
    {
        InitAll();
        if (data is null)
            return;

        try
        {
            await Task.WhenAll(data.Select(entry => MergeDataModelAsync(entry.Key, entry.Value)));
        }
        catch (Exception exception)
        {
            Log.Error($"Error during merging: {exception.Message} StackTrace: {exception.StackTrace}");
            throw;
        }
    }

    /// <summary>Merges the units of a pull and ignores the rest of it.</summary>
    public Task MergeUnitsDataFromPull(IReadOnlyDictionary<string, object?>? data) =>
        data is not null && data.TryGetValue(UnitsDataName, out var units) ? MergeDataModelAsync(UnitsDataName, units) : Task.CompletedTask;

    /// <summary>Gives every model an empty record where it has none, so that each can take a merge.</summary>
    private void InitAll()
    {
        foreach (var model in Models)
            InitModel(model);
    }

    private static void InitModel(IRuntimeModel model)
    {
        try
        {
            model.Initialize();
        }
        catch (Exception exception)
        {
            LogFailedStart(model, exception);
        }
    }

    private async Task MergeDataModelAsync(string dataName, object? pulled)
    {
        if (Get(dataName) is not { } model)
            return;

        // A record that cannot be read whole keeps what it read: one bad record must not cost the rest of the town.
        try
        {
            Task merged;
            using (RecordReading.Of(dataName))
                merged = model.Merge(ToRecord(pulled));

            await merged;
        }
        catch (Exception exception)
        {
            Log.Warning($"The saved \"{dataName}\" could not be read whole, and keeps only what was read before: {exception.Message}");
        }
    }
}
