namespace Caldrom.Engine.Models;

public enum ActiveActionStates
{
    /// <summary>Ended, switched off or not yet scheduled.</summary>
    None = 0,

    /// <summary>Waiting for its next start.</summary>
    Pending = 1,

    /// <summary>Running: it can be bought.</summary>
    InAction = 2,
}
