namespace Caldrom.Engine.UI;

/// <summary>Waits until no window is open.</summary>
public sealed class NormalWindowBehaviour : BaseWindowBehaviour
{
    public const string Key = "NormalBehaviour";
}
