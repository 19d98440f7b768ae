namespace Caldrom.Quenhal.Arcade;

/// <summary>The shooting gallery on the map. A tap opens its game; it can be reached while its zone is still closed.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class LuckyShotUnitBehaviour : BaseUnitBehaviour<LuckyShotSettingsScheme>
{
    public const string Key = "LuckyShot";

    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick() => OpenWindow();

    public void OpenWindow() =>
        SignalBus.Fire(new OpenWindowSignal(LuckyShotWindowController.PrefabName, new LuckyShotWindowController.Params { UnitBehaviour = this }));

    public LuckyShotSettingsScheme GetSettings() => Settings;
}
