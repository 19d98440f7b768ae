namespace Caldrom.Engine.InputHud;

public interface IHudIconController
{
    /// <summary>Called once the game has started.</summary>
    void Initialize();

    /// <summary>Decides anew whether the icon is shown.</summary>
    void UpdateIconStatus();
}
