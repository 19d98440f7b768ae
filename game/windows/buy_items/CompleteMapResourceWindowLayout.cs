/*
 * Gives the window its prefab name and one sample. The sample sets no button label, so with all
 * materials in stock the controller falls back to its build key.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class CompleteMapResourceWindowLayout : BuyDialogLayout<CompleteMapResourceWindowController>
{
    public override string Name => CompleteMapResourceWindowController.PrefabName;

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new CompleteMapResourceWindowController.Params
        {
            TitleKey = "required",
            Subject = Icons.Get("bread"),
            DescriptionLableKey = "get_mat:description",
            RequiredMaterials = SampleMaterials,
        }),
    ];
}
