using System.Collections.Immutable;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// A saved state to start from: a new player's, with changes. It never changes itself, so tests can share one.
/// A feature adds its own <c>With…</c> methods in a partial file beside this one.
/// </summary>
public sealed partial record Town
{
    private ImmutableList<Action<JsonObject>> Edits { get; init; } = [];

    internal bool IsPrepared => !Edits.IsEmpty;

    public Town WithLevel(int level) => With("player", "Level", level);

    /// <summary>Sets those counts; the rest of the starting stock stays.</summary>
    public Town WithItems(params (string Id, int Count)[] items) => Edit("stock", stock =>
    {
        var counts = stock["UserItems"] ??= new JsonObject();
        foreach (var (id, count) in items)
            counts[id] = count;
    });

    /// <summary>Sets one key of a saved record to a value, which is written as the client would write it.</summary>
    public Town With(string dataName, string key, object? value) =>
        Edit(dataName, record => record[key] = JsonNode.Parse(GameJson.Serialize(value)));

    /// <summary>Changes a saved record, in the form in which it is pushed.</summary>
    public Town Edit(string dataName, Action<JsonObject> edit) =>
        this with { Edits = Edits.Add(push => edit((push[dataName] ??= new JsonObject()).AsObject())) };

    internal void ApplyTo(JsonObject push) => Edits.ForEach(edit => edit(push));
}
