using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>An application with the game's models bound, and no boot.</summary>
internal sealed class DataApp : TestApp
{
    public DataApp()
    {
        Container.BindInstance(new DeploymentSettings());
        new FoundationInstaller().InstallBindings(Container);
        Container.Bind<AgeGateService>().AsInterfaces();
        Container.Bind<English>().AsInterfaces();
        new GameDataInstaller().InstallBindings(Container);
    }

    public IMainConfig Config => Container.Resolve<IMainConfig>();

    public static T Read<T>(string json) => GameJson.Deserialize<T>(json)!;

    /// <summary>A static-data model that has taken its part of the document.</summary>
    public T Load<T>(string document)
        where T : class, IPublicModel
    {
        var model = Container.Create<T>();
        Assert.True(Await(model.Merge(Config, Read<SuperPublicScheme>(document))));
        return model;
    }

    /// <summary>The same model as the next start finds it in the local cache.</summary>
    public T Cached<T>()
        where T : class, IPublicModel
    {
        var model = Container.Create<T>();
        Assert.True(Await(model.ReadAsync(Config, null!)));
        return model;
    }

    /// <summary>A player model, fresh or as pulled from the given record.</summary>
    public T Player<T>(string? record = null)
        where T : class, IRuntimeModel
    {
        var model = Container.Create<T>();
        model.Setup();
        if (record is not null)
            Await(model.Merge(Read<Dictionary<string, object?>>(record)));

        return model;
    }

    /// <summary>The model as the next start pulls it, the server having stored only what changed.</summary>
    public T Reloaded<T>(T model)
        where T : class, IRuntimeModel => Player<T>(GameJson.Serialize(model.GetChanges()));

    public static void AssertChanges(string expected, IRuntimeModel model) =>
        Assert.Equal(GameJson.Parse(expected).ToString(), JToken.Parse(GameJson.Serialize(model.GetChanges())).ToString());

    private sealed class English : ILocaleSource
    {
        public string CurrentLanguage => "en";

        public LockitMapPublicScheme GetLockitMapPublic() => new();

        public string Translate(string key, params string[] parameters) => key;
    }
}
