/*
 * Builds the plant window's signal from the step's list of crops, and the base class fires it.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The tray offers only the step's "requiredProducts", whatever their level.</summary>
public sealed class OpenFieldPlantWindowCommand(Dictionary<string, object?> parameters) : BaseOpenFieldOperateWindowCommand(parameters)
{
    public const string Key = "OpenFieldPlantWindowCommand";

    protected override OpenWindowSignal ConstructOpenWindowSignal() =>
        new(BasePlantWindowController.PrefabName, new BasePlantWindowController.Params { Plants = PlantsToPlant() });

    private OrderedDictionary<string, (int Level, bool Blocked)> PlantsToPlant()
    {
        // Read at launch, so a missing list shows up only when the step runs.
        var crops = Setting<string[]?>("requiredProducts", null)
            ?? throw new ArgumentException("OpenFieldPlantWindowCommand fail! RequiredProducts not set");
        // Each crop is entered with level 0 and not blocked, in the order of the setting. A crop
        // listed twice throws, as the keys must differ.
        return new(crops.Select(crop => KeyValuePair.Create(crop, (0, false))));
    }
}
