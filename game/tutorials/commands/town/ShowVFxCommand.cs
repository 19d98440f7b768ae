using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>Puts an effect on the map where a unit stands, and leaves it there. It always goes on by one step.</summary>
public sealed class ShowVFxCommand : BaseTutorialCommand
{
    public const string Key = "ShowVFX";

    private const int NextStep = 1;

    private readonly IAssetService _assetService;
    private readonly string _prefabName;
    private readonly string _parentName;
    private readonly float _positionX;
    private readonly float _positionY;
    private readonly float _positionZ;
    private readonly UnitsManager _unitsManager;

    /// <exception cref="ArgumentException">A position setting that is not a number.</exception>
    public ShowVFxCommand(Dictionary<string, object?> parameters, IAssetService assetService, UnitsManager unitsManager) : base(parameters)
    {
        (_assetService, _unitsManager) = (assetService, unitsManager);
        (_prefabName, _parentName) = (Setting("prefabName", ""), Setting("parentName", ""));
        (_positionX, _positionY, _positionZ) = (Coordinate("positionX"), Coordinate("positionY"), Coordinate("positionZ"));
    }

    /// <summary>The position that the step gives. The effect itself goes where its unit stands.</summary>
    public Vector3 Position => new(_positionX, _positionY, _positionZ);

    public override async Task<int> LaunchAsync()
    {
        if (_prefabName == "")
        {
            Log.Error($"Empty prefab name {_prefabName}");
            return NextStep;
        }

        if (await _assetService.GetAssetAsync<NodeTemplate>(_prefabName, GetType()) is not { } template || _parentName == "")
        {
            Log.Error($"Couldn`t find prefab {_prefabName}");
            return NextStep;
        }

        var unit = _unitsManager.FindUnitForTutor(0, _parentName) ?? throw new InvalidOperationException($"{Key}: no '{_parentName}'.");
        var effect = template.Instantiate(unit.Node.Parent);
        (effect.Position, effect.Active) = (unit.Node.Position, true);
        return NextStep;
    }

    // A number, or a text that holds one as the invariant culture writes it; an absent setting is 0.
    private float Coordinate(string key)
    {
        var value = Config.GetValueOrDefault(key) is JValue token ? token.Value : Config.GetValueOrDefault(key);
        if (value is null)
            return 0;

        var text = value is string or double or float or decimal or long or int ? Convert.ToString(value, CultureInfo.InvariantCulture) : null;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw new ArgumentException($"{Key}: the setting \"{key}\" is not a number: {value}");
    }
}
