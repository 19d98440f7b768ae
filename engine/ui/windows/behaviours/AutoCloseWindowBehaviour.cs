namespace Caldrom.Engine.UI;

/// <summary>Opens over the open windows and closes itself after a second, or after the seconds of the option "DelayClose".</summary>
public sealed class AutoCloseWindowBehaviour : BaseWindowBehaviour
{
    public const string Key = "AutoCloseBehaviour";
    public const string DelayOption = "DelayClose";

    public override bool CanOpenOverOtherWindows => true;

    public override async Task OpenWindowAsync(QueueItem request)
    {
        await base.OpenWindowAsync(request);
        DelayClose(request.CustomParams.SpecialOptions).Forget();
    }

    private async Task DelayClose(Dictionary<string, object?> options)
    {
        await Wait.Seconds(options.ContainsKey(DelayOption) ? options.GetJsonValue<int>(DelayOption) : 1);

        // If the player was quicker, the name may by now belong to a later opening.
        if (Model.GetOpenedWindow(WindowName) == this && !IsLeaving)
            RequestClose();
    }
}
