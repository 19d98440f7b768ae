/*
 * Starts models from their own records and pulls one only where ReadAsync returns false. Boot
 * gathers the models, then sets them all up for a new account or reads them concurrently, each
 * falling back to a pull and then to Setup. Afterwards changes are gathered and pulls merged by
 * data name.
 */
namespace Caldrom.Engine.Models;

/// <summary>An optional loader for a game whose models keep their records on the device and ask the server only for a lost one.</summary>
public sealed class PrivateModelProvider(SignalBus signalBus, Lazy<List<IPrivateModel>> bound, IModelRestoreService syncService, IPlayerLogin login)
    : BasePlayerStateProvider<IPrivateModel>(signalBus, bound)
{
    public override async Task InitializeAsync()
    {
        GatherModels();

        if (login.IsNewUser)
            SetupAll();
        else
            await Task.WhenAll(Models.Select(ReadModelAsync));
    }

    /// <param name="filter">The data names to gather; none means all.</param>
    public Dictionary<string, ModelChanges> GetChangedDataToPush(IReadOnlyCollection<string>? filter) =>
        GatherChanges(Models.Where(model => filter is null || filter.Count == 0 || filter.Contains(model.DataName)));

    public async Task MergeDataFromPull(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null)
            return;

        // Merges run one at a time; one that throws ends the loop and reaches the caller, while
        // names without a model are skipped.
        foreach (var (dataName, pulled) in data)
        {
            if (Get(dataName) is { } model)
                await model.Merge(ToRecord(pulled));
        }
    }

    private async Task ReadModelAsync(IPrivateModel model)
    {
        // Caught per model, so that one failure does not fail the WhenAll that boot awaits.
        try
        {
            if (await model.ReadAsync())
                return;

            Log.Warning($"Direct pull {model.DataName}");

            if (await syncService.PullPrivateModelAsync(model.DataName) is { Count: > 0 } record)
            {
                /// <summary>
                /// Gives the model an empty record first, so that it can take the merge.
                /// </summary>
                model.Initialize();
                await model.Merge(record);
            }
            else
            {
                model.Setup();
            }
        }
        catch (Exception exception)
        {
            LogFailedStart(model, exception);
        }
    }
}
