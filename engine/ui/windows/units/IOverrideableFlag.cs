namespace Caldrom.Engine.UI;

/// <summary>A switch that a window's opener keeps, and may still set while the window is open.</summary>
public interface IOverrideableFlag
{
    void SetOverridedState(bool state);

    bool GetOverridedState();
}
