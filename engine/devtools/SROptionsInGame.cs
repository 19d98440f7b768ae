using CategoryAttribute = System.ComponentModel.CategoryAttribute;

namespace Caldrom.Engine.DevTools;

/// <summary>The developer's switches for expeditions.</summary>
public sealed class SROptionsInGame
{
    public static SROptionsInGame Current => App.Current.Local<SROptionsInGame>();

    /// <summary>Set when the game's scene starts.</summary>
    public Container? Container { get; set; }

    /// <summary>Lists the switches in the developer panel, in a developer's game only.</summary>
    public static void OnStartup()
    {
        if (App.Current.Options.IsDeveloper)
            DebugOptions.Current.AddOptionContainer(Current);
    }

    /// <summary>Locks a completed location for <see cref="TimerLockLocation"/> hours instead of a day.</summary>
    [Category("Expeditions")]
    public bool NeedOverrideLockLocationTimer { get; set; }

    [Category("Expeditions")]
    public double TimerLockLocation { get; set; } = 0.1;
}
