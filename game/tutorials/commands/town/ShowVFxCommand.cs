namespace Caldrom.Quenhal.Tutorials;

/// <summary>Puts an effect on the map where a unit stands, and leaves it there. It always goes on by one step.</summary>
public sealed class ShowVFxCommand(Dictionary<string, object?> parameters, IAssetService assetService, UnitsManager unitsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "ShowVFX";

    private const int NextStep = 1;

    public override async Task<int> LaunchAsync()
    {
        var (prefabName, parentName) = (Setting("prefabName", ""), Setting("parentName", ""));
        if (prefabName == "")
        {
            Log.Error($"Empty prefab name {prefabName}");
            return NextStep;
        }

        if (await assetService.GetAssetAsync<NodeTemplate>(prefabName, GetType()) is not { } template || parentName == "")
        {
            Log.Error($"Couldn`t find prefab {prefabName}");
            return NextStep;
        }

        var unit = unitsManager.FindUnitForTutor(0, parentName) ?? throw new InvalidOperationException($"{Key}: no '{parentName}'.");
        var effect = template.Instantiate(unit.Node.Parent);
        (effect.Position, effect.Active) = (unit.Node.Position, true);
        return NextStep;
    }
}
