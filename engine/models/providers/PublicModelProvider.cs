namespace Caldrom.Engine.Models;

/// <summary>Holds every static-data model: reads their caches at boot and hands them the server's document.</summary>
public sealed class PublicModelProvider(
    SignalBus signalBus,
    Container container,
    IMainConfig mainConfig,
    ITextAssetSource assetService,
    ILocaleSource locales) : BaseModelProvider<IPublicModel>(signalBus, container)
{
    public override float ProgressWeight => 0.28f;

    public override IReadOnlyList<Type> Dependencies => [typeof(ILocaleSource)];

    public override async Task InitializeAsync()
    {
        GatherModels();

        foreach (var model in GetModelsWithLocales())
            model.SetLockitMapPublicScheme(locales.GetLockitMapPublic());

        await Task.WhenAll(Models.Select(ReadModelAsync));
        UpdateModelsWithLocales();
    }

    /// <summary>True when every model took its part and cached it. A model that throws stops the rest.</summary>
    public async Task<bool> MergeDataFromPull(ISuperPublicScheme superdata)
    {
        var allCached = true;

        try
        {
            foreach (var model in Models)
                allCached &= await model.Merge(mainConfig, superdata);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return false;
        }

        UpdateModelsWithLocales();
        return allCached;
    }

    public void UpdateModelsWithLocales()
    {
        foreach (var model in GetModelsWithLocales())
            model.UpdateLocaleKeys();
    }

    private List<IPublicModelWithLocales> GetModelsWithLocales() => GetAll<IPublicModelWithLocales>();

    private Task ReadModelAsync(IPublicModel model) => model.ReadAsync(mainConfig, assetService);
}
