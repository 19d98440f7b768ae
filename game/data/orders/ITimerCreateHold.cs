namespace Caldrom.Quenhal.Data;

/// <summary>A record that is held back for some seconds after it was made.</summary>
public interface ITimerCreateHold
{
    /// <summary>Server time.</summary>
    int CreateAt { get; }

    int Hold { get; }
}
