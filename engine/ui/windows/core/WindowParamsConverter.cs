using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Caldrom.Engine.UI;

/// <summary>Builds a window's typed parameters from the loose options of plain ones.</summary>
internal static class WindowParamsConverter
{
    public static T Rebuild<T>(BaseWindowParams source) where T : BaseWindowParams
    {
        var members = ((JsonObjectContract)GameJson.Serializer.ContractResolver.ResolveContract(typeof(T))).Properties;
        var json = new JObject();
        var ready = new List<(JsonProperty Member, object Value)>();
        foreach (var (key, value) in source.SpecialOptions)
        {
            if (value is null || members.GetClosestMatchProperty(key) is not { } member)
                continue;

            // Callbacks, sprites and nodes cannot pass through JSON, and a value of the right type has no need to.
            if (member.Writable && member.PropertyType!.IsInstanceOfType(value))
                ready.Add((member, value));
            else if (value is not Delegate)
                json[key] = GameJson.ToToken(value);
        }

        var typed = GameJson.FromToken<T>(json)!;
        foreach (var (member, value) in ready)
            member.ValueProvider!.SetValue(typed, value);

        typed.CopyBaseParams(source);
        return typed;
    }
}
