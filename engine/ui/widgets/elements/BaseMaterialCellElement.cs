/*
 * Holds the widgets, signal bus and material id that concrete cells share; only the cell classes
 * can set the id, while others read it through GetMaterialID.
 */
namespace Caldrom.Engine.UI;

/// <summary>A pooled cell that shows one material.</summary>
public abstract class BaseMaterialCellElement : BaseLoopScrollItem
{
    public BindLocale TitleTxt { get; set; } = null!;

    public Label CountTxt { get; set; } = null!;

    public Image Image { get; set; } = null!;

    public Button CellButton { get; set; } = null!;

    [Inject]
    protected SignalBus SignalBus { get; private set; } = null!;

    protected string MaterialID { get; set; } = "";

    public string GetMaterialID() => MaterialID;
}
