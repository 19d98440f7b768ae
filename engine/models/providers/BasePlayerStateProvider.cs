/*
 * Carries player models' changes to the server and back. A subclass fills Models at boot;
 * GatherChanges then snapshots what is unsent by DataName, and ChangesPushed hands each model its
 * part of that snapshot once accepted. Pulled values pass through ToRecord before a model merges
 * them.
 */
namespace Caldrom.Engine.Models;

/// <summary>What the two providers of player models share: the way to and from the server.</summary>
public abstract class BasePlayerStateProvider<TModel>(SignalBus signalBus, Lazy<List<TModel>> bound)
    : BaseModelProvider<TModel>(signalBus, bound)
    where TModel : class, IRuntimeModel
{
    public override float ProgressWeight => 0.14f;

    public override IReadOnlyList<Type> Dependencies => [typeof(IPlayerLogin)];

    public TModel? Get(string dataName) => Models.FirstOrDefault(model => model.DataName == dataName);

    /// <summary>The server accepted this payload. Whatever changed since it was gathered stays dirty.</summary>
    public void ChangesPushed(IReadOnlyDictionary<string, ModelChanges> data)
    {
        foreach (var model in Models)
        {
            if (data.TryGetValue(model.DataName, out var sent))
                model.ConfirmPush(sent);
        }
    }

    protected static Dictionary<string, ModelChanges> GatherChanges(IEnumerable<TModel> models)
    {
        var payload = new Dictionary<string, ModelChanges>();

        foreach (var model in models)
        {
            // Models with null or no changes stay out, so an empty payload means nothing to send;
            // two changed models with one DataName would make Add throw.
            if (model.GetChanges() is { Count: > 0 } changes)
                payload.Add(model.DataName, changes);
        }

        return payload;
    }

    /// <summary>
    /// A value that converts to null becomes an empty record, so a merge gets a dictionary either
    /// way.
    /// </summary>
    protected static Dictionary<string, object?> ToRecord(object? pulled) =>
        GameJson.FromToken<Dictionary<string, object?>>(GameJson.ToToken(pulled)) ?? [];

    protected static void LogFailedStart(TModel model, Exception exception) =>
        Log.Error($"Initializing model {model.DataName} fail. {exception.Message} \n {exception.StackTrace}");

    protected void SetupAll()
    {
        foreach (var model in Models)
            model.Setup();
    }
}
