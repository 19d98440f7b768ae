/*
 * Passes the dropped recipe to the workshop from the parameters before calling the base, so
 * ActionDone listeners run after the workshop has handled it.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseCraftWindowController : BaseRecipeListWindowController<BaseCraftWindowController.Params>
{
    public const string PrefabName = "CraftWindow";

    protected override void StartCraft(string craftId)
    {
        CustomParams.CraftUnitBehaviour.StartNewCraft(craftId);
        base.StartCraft(craftId);
    }

    public sealed class Params : BaseWindowParams
    {
        public BaseCraftUnitBehaviour CraftUnitBehaviour { get; set; } = null!;
    }
}
