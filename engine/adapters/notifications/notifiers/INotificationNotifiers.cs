namespace Caldrom.Engine.Adapters;

/// <summary>Knows one type of reminder. Bind one to its interfaces, and the manager finds it.</summary>
public interface INotificationNotifiers
{
    string NotificationType { get; }

    /// <summary>Also called once at the start.</summary>
    void OnAppUnpause();

    void OnAppPause();
}
