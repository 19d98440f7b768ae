namespace Caldrom.Quenhal.Windows;

internal sealed class PresetUnitWindowLayout : WindowLayout
{
    public override string Name => PresetUnitWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PresetUnitWindowController>("preset_unit:title", WindowSize.Fit(780), window =>
        kit.Column(
            kit.Row(kit.Text("StateCaption", "preset_unit:state").Wide(220), kit.Input("State", null, out window.StateField, limit: 3)),
            kit.Row(kit.Checkbox("Ghost", "preset_unit:ghost", out window.Ghost)),
            kit.Buttons(kit.Button("SaveButton", "preset_unit:save", ButtonLook.Confirm, out window.Save))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new PresetUnitWindowController.Params { InstanceId = 1 })];
}
