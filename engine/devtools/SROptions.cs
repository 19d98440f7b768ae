namespace Caldrom.Engine.DevTools;

/// <summary>The developer's switches. Read them through <see cref="Current"/> each time, since they change during play.</summary>
public sealed partial class SROptions
{
    public static SROptions Current => App.Current.Local<SROptions>();

    /// <summary>Lists the switches in the developer panel, in a developer's game only.</summary>
    public static void OnStartup()
    {
        if (App.Current.Options.IsDeveloper)
            DebugOptions.Current.AddOptionContainer(Current);
    }

    /// <summary>Build anywhere, for free.</summary>
    public bool GoodMode { get; set; }

    public bool MimicBuildingBug { get; set; }
    public bool ShowIds { get; set; }
    public bool ShowLocaleKey { get; set; }
    public bool ExtendedLogHTTP { get; set; } = true;
    public bool ExtendedLogEvents { get; set; }
    public bool ExtendedLogAnalytics { get; set; }
    public bool BypassQuestCountConstraint { get; set; }

    /// <summary>Rewards a video without showing it.</summary>
    public bool BypassRewardedAD { get; set; }
}
