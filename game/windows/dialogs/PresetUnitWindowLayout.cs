/*
 * Lays out a small form for a unit's preset: a state field, a ghost checkbox and a save button.
 * Build hands the three controls to the controller, and the captions are fixed here.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class PresetUnitWindowLayout : WindowLayout
{
    /// <summary>
    /// Shared by the caption and by the empty spacer in the row below it. Both must use the same
    /// width, or the checkbox moves out of line with the field.
    /// </summary>
    private const float CaptionWidth = 220;

    public override string Name => PresetUnitWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PresetUnitWindowController>("preset_unit:title", WindowSize.Fit(780), window =>
        // The box stands under the field, in the column of what is set, as a form's rows line up.
        kit.Column(
            kit.Row(kit.Text("StateCaption", "preset_unit:state").Wide(CaptionWidth), kit.Input("State", null, out window.StateField, limit: 3), kit.Spring())
                .FlexibleWidth(),
            kit.Row(kit.Spacer().Wide(CaptionWidth), kit.Checkbox("Ghost", "preset_unit:ghost", out window.Ghost), kit.Spring()).FlexibleWidth(),
            kit.Buttons(kit.Button("SaveButton", "preset_unit:save", ButtonLook.Confirm, out window.Save))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new PresetUnitWindowController.Params { InstanceId = 1 })];
}
