namespace Caldrom.Engine.Models;

/// <summary>Holds every static-data model: reads their caches at boot and hands them the server's document.</summary>
public sealed class PublicModelProvider(
    SignalBus signalBus,
    Lazy<List<IPublicModel>> bound,
    IMainConfig mainConfig,
    ITextAssetSource assetService,
    ILocaleSource locales) : BaseModelProvider<IPublicModel>(signalBus, bound)
{
    public override float ProgressWeight => 0.28f;

    public override IReadOnlyList<Type> Dependencies => [typeof(ILocaleSource)];

    public override async Task InitializeAsync()
    {
        GatherModels();
        await InitializeModelsWithLocalesAsync();
        await Task.WhenAll(Models.Select(ReadModelAsync));
        UpdateModelsWithLocales();
    }

    /// <summary>True when every model took its part and cached it. A model that throws stops the rest.</summary>
    public async Task<bool> MergeDataFromPull(ISuperPublicScheme superdata)
    {
        bool[] areCached;

        try
        {
            List<Task<bool>> merges = [];

            // Each takes its part at once; only the caches are written side by side, as in turn they would cost a frame each.
            foreach (var model in Models)
            {
                merges.Add(model.Merge(mainConfig, superdata));
                if (merges[^1].IsFaulted)
                    break;
            }

            areCached = await Task.WhenAll(merges);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return false;
        }

        UpdateModelsWithLocales();
        return !areCached.Contains(false);
    }

    /// <summary>Gives every model with texts the current locale table.</summary>
    public Task InitializeModelsWithLocalesAsync()
    {
        foreach (var model in GetModelsWithLocales())
            model.SetLockitMapPublicScheme(locales.GetLockitMapPublic());

        return Task.CompletedTask;
    }

    public void UpdateModelsWithLocales()
    {
        foreach (var model in GetModelsWithLocales())
            model.UpdateLocaleKeys();
    }

    private List<IPublicModelWithLocales> GetModelsWithLocales() => GetAll<IPublicModelWithLocales>();

    private Task ReadModelAsync(IPublicModel model) => model.ReadAsync(mainConfig, assetService);
}
