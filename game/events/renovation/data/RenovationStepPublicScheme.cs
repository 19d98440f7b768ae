using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class RenovationStepPublicScheme
{
    [JsonIgnore]
    public string title { get; set; } = "";

    public int points { get; set; }

    public int dialog { get; set; }

    public string? icon { get; set; }

    /// <summary>The steps that follow this one.</summary>
    public List<int> childSteps { get; set; } = [];

    /// <summary>The same as links; when given, they replace <see cref="childSteps"/>.</summary>
    public List<StepLink>? child_steps { get; set; }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) =>
        childSteps = child_steps?.ConvertAll(link => link.related_renovationstep_id) ?? childSteps;
}
