namespace Caldrom.Engine.UI;

/// <summary>Shows the wording meant for a mouse or the one meant for a touch screen.</summary>
public sealed class PcLocaleSwitcher : Component
{
    public required Node MobileLocale { get; init; }

    public required Node PcLocale { get; init; }

    protected override void OnCreate()
    {
        PcLocale.Active = GoogleDeviceUtilities.IsGooglePlayGames;
        MobileLocale.Active = !PcLocale.Active;
    }
}
