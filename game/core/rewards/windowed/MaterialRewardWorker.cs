/*
 * Opens one of three reward windows, chosen by the signal's view type. Execute reuses the given
 * params when they already have the class that the window expects and converts them otherwise.
 * Open then adds the contents, the tag and the close callback, and passes the window to
 * OpenInTurn. CanExecute has to accept the signal first, since Execute relies on params being
 * present.
 */
namespace Caldrom.Quenhal.Core;

public sealed class MaterialRewardWorker : BaseRewardWorker
{
    public override int Priority => 2;

    public override bool CanExecute(RewardSignal signal) => signal.Params?.ViewType
        is nameof(RewardViewType.Material) or nameof(RewardViewType.BestMaterial) or nameof(RewardViewType.TitleMaterial);

    public override void Execute(RewardSignal signal)
    {
        var given = signal.Params!;

        switch (given.ViewType)
        {
            case nameof(RewardViewType.BestMaterial):
                Open(signal, BestRewardMaterialWindowController.PrefabName, new BestRewardMaterialWindowController.Params
                {
                    ViewParams = given as BestMaterialRewardParams ?? new(given),
                });
                break;

            case nameof(RewardViewType.TitleMaterial):
                Open(signal, RewardMaterialTitleWindowController.PrefabName, new RewardMaterialTitleWindowController.Params
                {
                    ViewParams = given as MaterialTitleRewardParams ?? new(given),
                    WindowBehaviourType = typeof(PopUpWindowBehaviour),
                });
                break;

            // Reached by Material, the one accepted view type without a case of its own.
            default:
                var view = given as MaterialRewardParams ?? new(given);
                // A null or empty override falls back to the standard window.
                var name = view.OverrideWindowName is { Length: > 0 } other ? other : RewardMaterialWindowController.PrefabName;

                Open(signal, name, new RewardMaterialWindowController.Params
                {
                    ViewParams = view,
                    WindowBehaviourType = typeof(PopUpWindowBehaviour),
                });
                break;
        }
    }

    /// <summary>
    /// The caller must have set ViewParams, because the close callback is read from it. OnComplete
    /// therefore runs when the window closes.
    /// </summary>
    private void Open<T>(RewardSignal signal, string windowName, RewardWindowParams<T> window) where T : RewardViewParams
    {
        window.Contents = IdentifyEntity(signal.Reward, signal.MechanickTag, signal.IsPutToStock);
        window.MechanickTag = signal.MechanickTag;
        window.OnClose = window.ViewParams.OnComplete;
        OpenInTurn(new OpenWindowSignal(windowName, window));
    }
}
