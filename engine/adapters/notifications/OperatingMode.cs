namespace Caldrom.Engine.Adapters;

[Flags]
public enum OperatingMode
{
    /// <summary>Notifications go to the system at once.</summary>
    NoQueue = 0,

    /// <summary>They are collected, and filtered and handed over when the game is paused.</summary>
    Queue = 1,

    /// <summary>All of them are cancelled when the game comes back.</summary>
    ClearOnForegrounding = 2,

    /// <summary>Those still to come are then queued again.</summary>
    RescheduleAfterClearing = 4,

    QueueAndClear = Queue | ClearOnForegrounding,
    QueueClearAndReschedule = QueueAndClear | RescheduleAfterClearing,
}
