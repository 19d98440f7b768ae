namespace Pembrax;

/// <summary>A notice that stands outside the game's own windows.</summary>
public interface INativeAlerts
{
    void ShowAlert(string title, string message, string button);
}
