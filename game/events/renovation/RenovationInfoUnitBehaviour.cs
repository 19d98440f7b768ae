namespace Caldrom.Quenhal.Events;

/// <summary>What a renovated place's unit data say of its renovation.</summary>
public sealed class RenovationInfoSettingsScheme : BaseSettingsScheme, IRenovationInfo
{
    public int EventId { get; set; }

    public Dictionary<int, int> CompletedSteps { get; set; } = [];
}

/// <summary>
/// The sign of a renovated place: it keeps the looks chosen in its renovation, copied once from its settings when first placed, and a tap
/// shows the place as it was renovated.
/// </summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class RenovationInfoUnitBehaviour : BaseUnitBehaviour<RenovationInfoSettingsScheme>, IClickableUnitBehaviour
{
    public const string Key = "RenovationInfo";

    private RenovationInfoDataScheme? _data;

    public IRenovationInfo renovationInfo => _data ?? (IRenovationInfo)Settings;

    public override void OnClick()
    {
        base.OnClick();
        SignalBus.Fire(new OpenWindowSignal(RenovationInfoWindowController.NameFor(renovationInfo.EventId),
            new RenovationInfoWindowParams { RenovationInfo = renovationInfo }));
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        _data ??= new RenovationInfoDataScheme();
        _data.Deserialize(data);
    }

    protected override void Setup()
    {
        base.Setup();
        Save();
    }

    private void Save()
    {
        if (_data is null)
        {
            var copy = new RenovationInfoDataScheme(Settings);
            _data = new RenovationInfoDataScheme();
            _data.Deserialize(copy.Serialize());
        }

        Save(_data.Serialize());
    }
}
