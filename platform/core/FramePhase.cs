namespace Caldrom.Platform;

/// <summary>The parts of a frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>The frame's pointer and keys are known.</summary>
    Input,

    /// <summary>Runs once per <see cref="Time.FixedDelta"/> of game time: not at all in some frames, several times in others.</summary>
    Fixed,

    /// <summary>After waits have resumed, services have ticked and components have updated.</summary>
    Update,

    /// <summary>Tweens, figures and particles.</summary>
    Animate,

    /// <summary>After the components' late update.</summary>
    Late,

    /// <summary>Nothing moves after this.</summary>
    Layout,

    EndOfFrame,
}
