/*
 * Logs a failed sign-in and opens a message window whose text depends on whether the social
 * network is available.
 */
namespace Caldrom.Engine.UI;

public static class SignInFailure
{
    /// <summary>Tells the player that no account was linked, and whether trying again could help.</summary>
    public static void Tell(SignalBus signalBus, ISocialNetworkService network, Exception failure, string logPrefix = "The sign-in failed: ")
    {
        Log.Warning(logPrefix + failure.Message);
        // Read when the failure is reported: available gives social:failed, anything else
        // social:unavailable.
        var isAvailable = network.IsAvailable;
        signalBus.Fire(new OpenWindowSignal(MessageWindowController.PrefabName, new MessageWindowController.Params
        {
            TitleKey = "social:failed:title",
            MessageKey = isAvailable ? "social:failed" : "social:unavailable",
            GreenButtonTextKey = "ok",
            OnGreenButtonClick = () => { },
            IsCloseButtonVisible = true,
        }));
    }
}
