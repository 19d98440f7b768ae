using System.Globalization;

namespace Caldrom.Engine.Network;

/// <summary>Keeps the age gate in the preferences, and promotes a player at the first start after turning 16.</summary>
public sealed class AgeGateService : IAgeGateService
{
    public const string IsPlayerOver16Key = "IsPlOv16-n";
    public const string AdTargetingConsentKey = "IsAdTargetingConsent";
    public const string MonthYearPlayerKey = "MonthYearPlayer";

    private const int GateAge = 16;
    private const string MonthFormat = "yyyy-M";

    public AgeGateService()
    {
        if (Prefs.Has(IsPlayerOver16Key) && !IsPlayerOver16 && MonthYearPlayer <= Time.LocalNow.AddYears(-GateAge))
            IsPlayerOver16 = true;
    }

    public event Action? OnIsPlayerOver16Changed;

    public bool IsPlayerOver16
    {
        get => Prefs.GetInt(IsPlayerOver16Key) == 1;
        set
        {
            Prefs.SetInt(IsPlayerOver16Key, value ? 1 : 0);
            OnIsPlayerOver16Changed?.Invoke();
        }
    }

    public bool AdTargetingConsent
    {
        get => Prefs.GetInt(AdTargetingConsentKey) == 1;
        set => Prefs.SetInt(AdTargetingConsentKey, value ? 1 : 0);
    }

    /// <summary>An unreadable month counts as born now, and so never as old enough.</summary>
    public DateTime MonthYearPlayer
    {
        get => ParseMonth(Prefs.GetString(MonthYearPlayerKey)) ?? Time.LocalNow;
        set => Prefs.SetString(MonthYearPlayerKey, value.ToString(MonthFormat, CultureInfo.InvariantCulture));
    }

    private static DateTime? ParseMonth(string text) =>
        DateTime.TryParseExact(text, MonthFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var month) ? month : null;
}
