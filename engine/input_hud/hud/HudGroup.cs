namespace Caldrom.Engine.InputHud;

/// <summary>The parts of the HUD that show and hide together.</summary>
[Flags]
public enum HudGroup
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Left = 4,
    Right = 8,
    TopLeft = 16,
    Soft = 32,
    Hard = 64,
    BottomLeft = 128,
    BottomRight = 256,
    BottomRightSecond = 512,
}
