/*
 * Names the design window's prefab and defines its parameters, which hand it the behaviour that
 * lists and applies designs.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseChangeDesignWindowController : BaseWindowController<BaseChangeDesignWindowController.Params>
{
    public const string PrefabName = "ChangeDesignWindow";

    public sealed class Params : PopUpWindowParams
    {
        public ChangeDesignBehaviour ChangeDesignBehaviour { get; set; } = null!;
    }
}
