using Caldrom.Quenhal.Data;

namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>The framework's models, set up as for a new player, with the way to and from the server cut short.</summary>
internal sealed class ModelApp : TestApp
{
    public ModelApp(bool batchSent = true)
    {
        Container.BindInstance(new DeploymentSettings());
        Container.Bind<Surroundings>().AsInterfacesAndSelf();
        Container.Bind<AgeGateService>().AsInterfacesAndSelf();
        Container.Bind<PlayerModel>().AsInterfacesAndSelf();
        new FoundationInstaller().InstallBindings(Container);
        new ModelsInstaller().InstallBindings(Container);

        Await(Runtime.InitializeAsync());
        Await(Runtime.MergeDataFromPull(null));
        Get<InitialModelBatchManager>().SetInitialBatchSent(batchSent);
    }

    public RuntimeModelProvider Runtime => Get<RuntimeModelProvider>();

    public static KeyValuePair<string, int>[] Items(params (string Id, int Count)[] items) =>
        [.. items.Select(item => KeyValuePair.Create(item.Id, item.Count))];

    public T Get<T>() => Container.Resolve<T>();

    public List<T> Listen<T>()
        where T : class, ISignal
    {
        var heard = new List<T>();
        Signals.Subscribe<T>(heard.Add);
        return heard;
    }

    public Dictionary<string, ModelChanges> Gather(bool isImmediate = false) => Runtime.GetChangedDataToPush(isImmediate);

    /// <summary>One model's unsent keys as JSON with single quotes, or null when it has none.</summary>
    public string? Unsent(string dataName) =>
        Gather().TryGetValue(dataName, out var changes) ? GameJson.Serialize(changes).Replace('"', '\'') : null;

    public void Pull(string json) => Await(Runtime.MergeDataFromPull(GameJson.Deserialize<Dictionary<string, object?>>(json)));

    /// <summary>What a restart leaves: new records, filled only with the keys that were marked.</summary>
    public void SaveAndLoad()
    {
        var saved = GameJson.Serialize(Gather());
        Await(Runtime.InitializeAsync());
        Pull(saved);
    }

    /// <summary>Hands the document to the static-data models, then has them read it back from their caches.</summary>
    public void Publish(string json)
    {
        var provider = Get<PublicModelProvider>();
        Await(provider.InitializeAsync());
        Assert.True(Await(provider.MergeDataFromPull(GameJson.Deserialize<SuperPublicScheme>(json)!)));
        Await(provider.InitializeAsync());
    }

    internal sealed class Surroundings : ILocaleSource, ITextAssetSource, IBaseStockCapacityService, ILocalUser, IAvatarPreloader, IHttpService
    {
        public Task<T?> SendRequestAsync<T>(IHttpRequest request, bool isBigdata = false) => Task.FromResult<T?>(default);

        public string CurrentLanguage => "en";

        public int UserId => 1;

        public Dictionary<string, string> Assets { get; } = [];

        public List<string> Preloaded { get; } = [];

        public LockitMapPublicScheme GetLockitMapPublic() => new();

        public string Translate(string key, params string[] arguments) => key;

        public Task<string?> GetTextAsync(string key, Type user) => Task.FromResult(Assets.GetValueOrDefault(key));

        public int GetStockVolume() => 50;

        public int GetStockFill() => 20;

        public void Preload(string avatar) => Preloaded.Add(avatar);
    }
}
