namespace Caldrom.Platform.Motion;

public enum LoopMode
{
    /// <summary>Every round starts from the beginning.</summary>
    Restart,

    /// <summary>Every second round plays backwards.</summary>
    Yoyo,

    /// <summary>Every round carries on from where the one before ended.</summary>
    Incremental,
}
