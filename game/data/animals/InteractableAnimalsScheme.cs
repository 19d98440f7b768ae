namespace Caldrom.Quenhal.Data;

public sealed class InteractableAnimalsScheme : BasePrivateModelScheme
{
    public List<InteractableAnimalScheme> InteractableAnimals { get; private set; } = [];

    /// <summary>The character that the camera follows on each location.</summary>
    public Dictionary<string, string> Focus { get; private set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["InteractableAnimals"] = ToRecords(InteractableAnimals),
        ["Focus"] = Focus,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        // Refilled in place, because the controllers hold on to the list.
        var animals = GetRecords<InteractableAnimalScheme>("InteractableAnimals", data);
        InteractableAnimals.Clear();
        InteractableAnimals.AddRange(animals);
        Focus = GetValue<Dictionary<string, string>>("Focus", data) ?? [];
    }
}
