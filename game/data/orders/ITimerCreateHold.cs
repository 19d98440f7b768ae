namespace Caldrom.Quenhal.Data;

/// <summary>A record that knows when it was made.</summary>
public interface ITimeCreateAt
{
    /// <summary>Server time.</summary>
    int CreateAt { get; }
}

/// <summary>A record that is held back for some seconds.</summary>
public interface ITimeHold
{
    int Hold { get; }
}

/// <summary>A record that is held back for some seconds after it was made.</summary>
public interface ITimerCreateHold : ITimeCreateAt, ITimeHold;
