namespace Caldrom.Engine.UI;

/// <summary>An on/off state that can be turned to its other value.</summary>
public interface IToggleable
{
    void RevertState();
}
