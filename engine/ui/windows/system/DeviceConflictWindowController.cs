namespace Caldrom.Engine.UI;

/// <summary>The account is in use on another device.</summary>
public sealed class DeviceConflictWindowController : BaseExitGameWindowController
{
    public const string PrefabName = "DeviceConflictWindow";
}
