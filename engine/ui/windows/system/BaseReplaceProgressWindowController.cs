namespace Caldrom.Engine.UI;

/// <summary>The choice between the progress on this device and the one that a linked account already has.</summary>
public abstract class BaseReplaceProgressWindowController : BaseWindowController<BaseReplaceProgressWindowController.Params>
{
    public const string PrefabName = "ReplaceProgressWindow";

    public sealed class Params : PopUpWindowParams
    {
        public ProfileSchema? RemoteProfile { get; set; }

        public Dictionary<string, int> RemoteStock { get; set; } = [];

        public Action? OnSelectCurrent { get; set; }

        public Action? OnSelectRemote { get; set; }
    }
}
