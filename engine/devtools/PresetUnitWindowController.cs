/*
 * Edits the state and ghost flag of a unit's record. BeforeOpenHook fills the controls from the
 * record that InstanceId names, and the Save button passes that record to SaveTo. SaveTo writes
 * the values, fires a change signal for each record written and then requests the close.
 */
namespace Caldrom.Engine.DevTools;

/// <summary>
/// The map editor's window for a unit's starting state. What is saved is given to every unit picked beside it as well; the picks
/// are let go when the window closes.
/// </summary>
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
        // Without a record the button is disabled, which the null-forgiving argument in the
        // listener relies on.
        Save.Interactable = unit is not null;
        Save.SetListener(() => SaveTo(unit!));
    }

    protected override void AfterCloseHook()
    {
        SelectionManager.Instance.DeselectAll();
        base.AfterCloseHook();
    }

    private void SaveTo(UnitScheme unit)
    {
        // Text that is not an integer, including an emptied field, saves as 0.
        var state = int.TryParse(StateField.Text, out var typed) ? typed : 0;
        var units = _models.Get<UnitsModel>();
        // Picks without a UnitController yield null, which OfType drops. The edited unit is
        // filtered out because it is prepended below: with unit 5 open and 5 and 7 picked, the
        // loop visits 5, then 7.
        var others = SelectionManager.Instance.SelectedUnits
            .Select(picked => picked.Node.Get<UnitController>()?.Index)
            .OfType<int>()
            .Where(index => index != CustomParams.InstanceId)
            .Select(index => (Index: index, Record: units.Get(index)));
        foreach (var (index, record) in others.Prepend((CustomParams.InstanceId, unit)).ToList())
        {
            if (record is null)
                continue;

            record.State = record.Level = state;
            record.Ghost = Ghost.IsOn;
            signalBus.Fire(new UnitChangedSignal(index));
        }

        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        public int InstanceId { get; set; }
    }
}
