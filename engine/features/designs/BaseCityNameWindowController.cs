/*
 * Names the town-name window's prefab and defines its parameters, which carry the sign's behaviour
 * and preset how other windows are treated.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseCityNameWindowController : BaseWindowController<BaseCityNameWindowController.Params>
{
    public const string PrefabName = "CityNameWindow";

    public sealed class Params : BaseWindowParams
    {
        public Params() => WindowBehaviourType = typeof(CloseOtherWindowBehaviour);

        public BaseCityNameBehaviour CityNameBehaviour { get; set; } = null!;
    }
}
