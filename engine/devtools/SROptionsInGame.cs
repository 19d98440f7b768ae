namespace Caldrom.Engine.DevTools;

/// <summary>The developer's switches for expeditions.</summary>
public sealed class SROptionsInGame
{
    public static SROptionsInGame Current => App.Current.Local<SROptionsInGame>();

    /// <summary>Lists the switches in the developer panel, in a developer's game only.</summary>
    public static void OnStartup()
    {
        if (App.Current.Options.IsDeveloper)
            DebugOptions.Current.AddOptionContainer(Current);
    }

    /// <summary>Locks a completed location for <see cref="TimerLockLocation"/> hours instead of a day.</summary>
    public bool NeedOverrideLockLocationTimer { get; set; }

    public double TimerLockLocation { get; set; } = 0.1;
}
