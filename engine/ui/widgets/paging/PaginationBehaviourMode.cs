namespace Caldrom.Engine.UI;

public enum PaginationBehaviourMode
{
    /// <summary>The index stops at the ends, though every step is said to be possible.</summary>
    Nothing,
    CycledLoop,
    Clamped,
}
