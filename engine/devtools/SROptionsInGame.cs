namespace Caldrom.Engine.DevTools;

/// <summary>The developer's switches for expeditions.</summary>
public sealed class SROptionsInGame
{
    public static SROptionsInGame Current => App.Current.Local<SROptionsInGame>();

    /// <summary>Locks a completed location for <see cref="TimerLockLocation"/> hours instead of a day.</summary>
    public bool NeedOverrideLockLocationTimer { get; set; }

    public double TimerLockLocation { get; set; } = 0.1;
}
