namespace Caldrom.Engine.UI;

/// <summary>The window that sells one item in packs: its title, its description and the row of packs.</summary>
public abstract class BaseBuyItemPackWindowController : BaseWindowController<BaseBuyItemPackWindowController.Params>
{
    public const string PrefabName = "BuyItemPackWindow";

    public BindLocale Title = null!;
    public BindLocale Description = null!;
    public Node Content = null!;

    public sealed class Params : BaseWindowParams
    {
        public string ItemId { get; set; } = "";
    }
}
