namespace Caldrom.Platform;

/// <summary>The current application's clocks. Durations are in seconds.</summary>
public static class Time
{
    public const float FixedDelta = 0.02f;

    public static int Frame => App.Current.Clock.Frame;

    /// <summary>How fast game time runs; 0 stops it.</summary>
    public static float Scale
    {
        get => App.Current.Clock.Scale;
        set => App.Current.Clock.Scale = value;
    }

    /// <summary>Game time since the last frame.</summary>
    public static float Delta => App.Current.Clock.Delta;

    public static float UnscaledDelta => App.Current.Clock.UnscaledDelta;

    /// <summary>Game time since the application started.</summary>
    public static float Now => (float)App.Current.Clock.Now;

    /// <summary>Time since the application started, whatever the <see cref="Scale"/>.</summary>
    public static float Real => (float)App.Current.Clock.Real;

    /// <summary>The device's date and time. The player can change it, so game rules use the server's instead.</summary>
    public static DateTime UtcNow => App.Current.Options.Clock.GetUtcNow().UtcDateTime;

    /// <inheritdoc cref="UtcNow"/>
    public static DateTime LocalNow => App.Current.Options.Clock.GetLocalNow().DateTime;

    public static TimeZoneInfo LocalZone => App.Current.Options.Clock.LocalTimeZone;
}
