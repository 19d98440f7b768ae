/*
 * Lets the player choose between the current town and one from a remote profile, and asks for
 * confirmation before the choice takes effect. Opening fills both panels; a select button then
 * swaps the choice for the confirmation, and cancelling swaps it back. The caller's action for the
 * chosen side runs only once the player confirms. Both swaps turn the canvas group's input off
 * until their animations end.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Windows;

public sealed class ReplaceProgressWindowController : BaseReplaceProgressWindowController
{
    public ProgressPanel Current = null!, Remote = null!;
    public ConfirmReplaceSubWindow ConfirmSubWindow = null!;

    /// <summary>The frame with the two panels, which gives way to the confirmation.</summary>
    public Node Choice = null!;

    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly TimeManager _time = null!;

    public override void Initialize()
    {
        Current.SubscribeOnSelect(() => AskToConfirm(CustomParams.OnSelectCurrent).Forget());
        Remote.SubscribeOnSelect(() => AskToConfirm(CustomParams.OnSelectRemote).Forget());
        ConfirmSubWindow.OnCancel = () => ReturnToChoice().Forget();
    }

    protected override void BeforeOpenHook()
    {
        // Both are set at each opening, since confirming closes the window with the choice hidden.
        Choice.Active = true;
        ConfirmSubWindow.Node.Active = false;
        try
        {
            FillPanels();
        }
        catch (Exception exception)
        {
            var userId = CustomParams.RemoteProfile?.UserId.ToString(CultureInfo.InvariantCulture) ?? "null";
            Log.Error($"Failed to fetch profile data with {OpeningParams is not Params}, {userId}, {exception}");
            // FillPanels can fail with the first panel already filled, so the window closes
            // instead of offering an incomplete choice, and the forced exit window is requested.
            FireClose();
            signalBus.Fire(ForceExitGameWindowController.Request());
        }
    }

    private void FillPanels()
    {
        var player = _models.Get<BasePlayerModel>();
        Current.SetView(player.PlayerName, LocalText(_time.CurrentTime), player.Level, _models.Get<IStockModel>().Count);

        var profile = CustomParams.RemoteProfile ?? throw new InvalidOperationException("There is no profile to compare with.");
        var lastVisit = (int)TimeManager.DateTimeToUnixTimestamp(profile.LastVisit);
        // An id that the remote stock lacks counts as zero.
        Remote.SetView(profile.PlayerName, LocalText(lastVisit), profile.Level, id => CustomParams.RemoteStock.GetValueOrDefault(id));
    }

    /// <summary>
    /// Both panels' times pass through the same conversion, so the two dates can be compared.
    /// </summary>
    private string LocalText(int serverTime) =>
        Shown.DateAndTime(TimeManager.UnixTimestampToDateTime(_time.ServerTimeToLocalTime(serverTime)));

    private async Task AskToConfirm(Action? choose)
    {
        CanvasGroup.Interactable = false;
        await AnimateCloseAsync();
        Choice.Active = false;
        // Assigned rather than added to, so a side picked before a cancel is dropped: after
        // Remote, cancel, Current, only Current's action runs. A null choose leaves just
        // FireClose.
        ConfirmSubWindow.OnConfirm = choose + FireClose;
        ConfirmSubWindow.OnConfirm += () => ConfirmSubWindow.SetActive(false);
        await ConfirmSubWindow.SetActiveAsync(true);
        CanvasGroup.Interactable = true;
    }

    private async Task ReturnToChoice()
    {
        CanvasGroup.Interactable = false;
        await ConfirmSubWindow.SetActiveAsync(false);
        Choice.Active = true;
        await AnimateOpenAsync();
        CanvasGroup.Interactable = true;
    }
}
