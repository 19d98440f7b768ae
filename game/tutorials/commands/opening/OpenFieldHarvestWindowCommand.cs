/*
 * Supplies the harvest window's signal; the base class finds the field, fires the signal and adds
 * the highlight.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class OpenFieldHarvestWindowCommand(Dictionary<string, object?> parameters) : BaseOpenFieldOperateWindowCommand(parameters)
{
    public const string Key = "OpenFieldHarvestWindowCommand";

    protected override OpenWindowSignal ConstructOpenWindowSignal() => new(HarvestWindowController.PrefabName, new PopUpWindowParams());
}
