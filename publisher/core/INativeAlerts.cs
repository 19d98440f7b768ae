namespace Pembrax;

/// <summary>A notice that stands outside the game's own windows.</summary>
public interface INativeAlerts
{
    /// <param name="onAnswer">Gets true for the positive button, and false for the other or for closing the notice.</param>
    void ShowNativeAlert(DialogConfig config, Action<bool> onAnswer);
}
