namespace Caldrom.Engine.DevTools;

/// <summary>The map editor's window for a unit's starting state.</summary>
public sealed class PresetUnitWindowController : BaseWindowController<PresetUnitWindowController.Params>
{
    public const string PrefabName = "PresetUnitWindow";

    public TextField StateField = null!;
    public Toggle Ghost = null!;
    public Button Save = null!;

    [Inject] private readonly RuntimeModelProvider _models = null!;

    protected override void BeforeOpenHook()
    {
        var unit = _models.Get<UnitsModel>().Get(CustomParams.InstanceId);
        StateField.Text = $"{unit?.State}";
        Ghost.IsOn = unit?.Ghost == true;
        Save.Interactable = unit is not null;
        Save.SetListener(() => SaveTo(unit!));
    }

    private void SaveTo(UnitScheme unit)
    {
        unit.State = unit.Level = int.TryParse(StateField.Text, out var state) ? state : 0;
        unit.Ghost = Ghost.IsOn;
        signalBus.Fire(new UnitChangedSignal(CustomParams.InstanceId));
        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        public int InstanceId { get; set; }
    }
}
