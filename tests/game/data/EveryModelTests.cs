using System.Collections;
using System.Reflection;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Tests.Engine;
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>What every player model sends is what the next start reads, whether the server holds all of its keys or only some.</summary>
public sealed class EveryModelTests
{
    /// <summary>Records that read other keys than they write, each tested with its feature: the stock, the map and the units.</summary>
    private static readonly Type[] KeptElsewhere = [typeof(StockScheme), typeof(GridsScheme), typeof(UnitsScheme)];

    /// <summary>Records that only send: the clan chat and inbox mark what was read, and fill themselves from the socket after a start.</summary>
    private static readonly Type[] SentOnly = [typeof(ClanChatMessagesScheme), typeof(ClanMessagesScheme)];

    /// <summary>Keys without which a record is not read at all: a player without a level is a new player.</summary>
    private static readonly string[] Anchors = ["Level"];

    [Fact]
    public void Every_player_model_comes_back_from_what_it_pushed_whole_and_key_by_key()
    {
        using var app = new ModelApp();
        new GameDataInstaller().InstallBindings(app.Container);
        var forms = Forms();
        var models = Discovery.TypesOf<IRuntimeModel>(typeof(GameDataInstaller).Assembly, typeof(IRuntimeModel).Assembly)
            .Where(type => !type.IsAbstract && !type.ContainsGenericParameters)
            .ToList();

        Assert.All(models, type => Assert.True(forms.ContainsKey(RecordOf(type)) || KeptElsewhere.Contains(RecordOf(type)) || SentOnly.Contains(RecordOf(type)), type.Name));

        foreach (var type in models.Where(type => !KeptElsewhere.Contains(RecordOf(type)) && !SentOnly.Contains(RecordOf(type))))
        {
            var saved = forms[RecordOf(type)];

            // A record's own list of unconfirmed keys is the framework's business, not a key to send.
            saved.Remove("DirtyKeys");
            AssertSame(type, saved, Pushed(app, type, saved));

            // The server stores only the keys that were ever marked, so each key alone must also come back.
            foreach (var key in saved.Properties())
            {
                var part = new JObject(saved.Properties().Where(other => other == key || Anchors.Contains(other.Name)));
                AssertSame(type, new JObject(key), new JObject(Pushed(app, type, part).Property(key.Name)!));
            }
        }
    }

    [Fact]
    public void Every_player_model_reads_the_collections_that_a_record_lacks_as_empty()
    {
        using var app = new ModelApp();
        new GameDataInstaller().InstallBindings(app.Container);
        app.ExpectErrors("There is no private event data");

        foreach (var type in Discovery.TypesOf<IRuntimeModel>(typeof(GameDataInstaller).Assembly, typeof(IRuntimeModel).Assembly)
                     .Where(type => !type.IsAbstract && !type.ContainsGenericParameters && !KeptElsewhere.Contains(RecordOf(type)) && !SentOnly.Contains(RecordOf(type))))
        {
            var record = RecordOf(Pull(app, type, "{Events: {5: {}}}", []));
            AssertCollectionsPresent(type, record);

            if (record.GetType().GetField("Events")?.GetValue(record) is IDictionary { Count: 1 } events)
                AssertCollectionsPresent(type, events["5"] ?? events[5]!);
        }
    }

    // A collection whose type says it may be null is made on first use, and is allowed to be absent.
    private static void AssertCollectionsPresent(Type model, object record)
    {
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public;
        var nullability = new NullabilityInfoContext();
        var fields = record.GetType().GetFields(Members)
            .Where(field => IsCollection(field.FieldType) && nullability.Create(field).ReadState != NullabilityState.Nullable)
            .Select(field => (field.Name, Value: field.GetValue(record)));
        var properties = record.GetType().GetProperties(Members)
            .Where(property => IsCollection(property.PropertyType) && property.GetIndexParameters().Length == 0
                && nullability.Create(property).ReadState != NullabilityState.Nullable)
            .Select(property => (property.Name, Value: property.GetValue(record)));

        Assert.All(fields.Concat(properties), member =>
            Assert.True(member.Value is not null, $"{model.Name}: {record.GetType().Name}.{member.Name}"));
    }

    private static bool IsCollection(Type type) =>
        type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type) && Nullable.GetUnderlyingType(type) is null;

    private static object RecordOf(IRuntimeModel model) =>
        model.GetType().GetProperty("Data", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(model)!;

    private static void AssertSame(Type model, JObject expected, JObject actual) =>
        Assert.True(JToken.DeepEquals(expected, actual), $"{model.Name} sent {actual} for {expected}");

    /// <summary>Reads the record into a fresh model, marks its keys and sends them; another fresh model pulls what was sent.</summary>
    private static JObject Pushed(ModelApp app, Type type, JObject record)
    {
        var keys = record.Properties().Select(property => property.Name).ToList();
        var sent = GameJson.Serialize(Pull(app, type, record.ToString(), keys).GetChanges());
        return JObject.Parse(GameJson.Serialize(Pull(app, type, sent, keys).GetChanges()));
    }

    private static IRuntimeModel Pull(ModelApp app, Type type, string record, List<string> keys)
    {
        var model = (IRuntimeModel)app.Container.Create(type);
        model.Setup();
        app.Await(model.Merge(GameJson.Deserialize<Dictionary<string, object?>>(record)!));
        model.MarkChangesToPush(keys);
        return model;
    }

    private static Type RecordOf(Type model)
    {
        for (var type = model; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(BaseRuntimeModel<>))
                return type.GetGenericArguments()[0];
        }

        throw new InvalidOperationException($"{model.Name} keeps no record");
    }

    private static Dictionary<Type, JObject> Forms()
    {
        var forms = new Dictionary<Type, JObject>();
        foreach (var form in SavedRecordTests.Forms)
            forms[(Type)form[0]] = JObject.Parse(GameJson.Serialize(GameJson.Parse($"{{{form[1]}}}")));
        foreach (var form in PlayerStateTests.SavedForms)
            forms[(Type)form[0]] = JObject.Parse(GameJson.Serialize(GameJson.Parse((string)form[1])));

        forms[typeof(BasePrivateEventsScheme<TrailPassEventScheme>)] =
            new JObject(new JProperty("Events", new JObject(new JProperty("5", forms[typeof(TrailPassEventScheme)]))));
        return forms;
    }
}
