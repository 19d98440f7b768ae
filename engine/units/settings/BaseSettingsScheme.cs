namespace Caldrom.Engine.Units;

/// <summary>The settings that every unit behaviour has.</summary>
public class BaseSettingsScheme
{
    public const int NextState = -1;

    /// <summary>The state that the unit is sent to when the behaviour completes.</summary>
    public int GoTo { get; set; } = NextState;

    /// <summary>Carries the behaviour's saved data over into a next state that has the same behaviour.</summary>
    public bool NonRemovableData { get; set; }

    /// <summary>How far from the screen's centre the unit still counts as in view.</summary>
    public float VisibleObserverThreshold { get; set; } = 0.75f;

    public bool IsInteractableOnClosedZone { get; set; }
}
