/*
 * Shows a reward in the chest window, which is opened through OpenInTurn. Execute packs the
 * identified contents and the view options into the window's params.
 */
namespace Caldrom.Quenhal.Core;

public sealed class ChestRewardWorker : BaseRewardWorker
{
    public override int Priority => 1;

    public override bool CanExecute(RewardSignal signal) => signal.Params?.ViewType == nameof(RewardViewType.Chest);

    public override void Execute(RewardSignal signal)
    {
        // CanExecute must have accepted the signal, which rules out null params. Params of another
        // class that name the chest view are converted.
        var view = signal.Params as ChestRewardParams ?? new ChestRewardParams(signal.Params!);

        OpenInTurn(new OpenWindowSignal(RewardChestWindowController.PrefabName, new RewardChestWindowController.Params
        {
            Contents = IdentifyEntity(signal.Reward, signal.MechanickTag, signal.IsPutToStock),
            MechanickTag = signal.MechanickTag,
            ViewParams = view,
            WindowBehaviourType = view.WindowBehaviourType ?? typeof(PopUpWindowBehaviour),
            OnClose = view.OnClick,
        }));
    }
}
