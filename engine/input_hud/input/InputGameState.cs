namespace Caldrom.Engine.InputHud;

/// <summary>What a touch on the map currently means.</summary>
[Flags]
public enum InputGameState
{
    None = 0,
    MapOverview = 1,
    Terraforming = 2,
    UnitManage = 4,
    ExtraLocation = 8,
}
