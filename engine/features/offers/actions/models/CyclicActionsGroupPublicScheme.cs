using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

/// <summary>A rotation of offer bundles, which starts over after the last.</summary>
public sealed class CyclicActionsGroupPublicScheme
{
    [JsonIgnore]
    public string Id = "";

    public List<ActionsBundleScheme> actionsBundle = [];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => actionsBundle = [.. actionsBundle.OrderBy(bundle => bundle.sort)];
}
