namespace Pembrax;

/// <summary>Shows the layer's notices and passes on the player's answer.</summary>
public sealed class NativeAlertMessages
{
    private INativeAlerts? _alerts;
    private Action<bool>? _alertCallback;

    /// <summary>Raised with true when the player takes the positive button of a notice, else with false.</summary>
    public static event Action<bool>? AlertCallback
    {
        add => Instance._alertCallback += value;
        remove => Instance._alertCallback -= value;
    }

    public static NativeAlertMessages Instance => App.Current.Local<NativeAlertMessages>();

    /// <summary>Nothing is shown before the layer has been given a way to show notices.</summary>
    public static void ShowAlert(string title, string message, string yesButton, string noButton)
    {
        if (Instance._alerts is not { } alerts)
        {
            Log.Warning($"No notice can be shown yet: {title}");
            return;
        }

        alerts.ShowNativeAlert(new DialogConfig(title, message, yesButton, noButton), Instance.VqSdkAlertCallback);
    }

    internal static void Setup(INativeAlerts alerts) => Instance._alerts = alerts;

    private void VqSdkAlertCallback(bool positive) => _alertCallback?.Invoke(positive);
}
