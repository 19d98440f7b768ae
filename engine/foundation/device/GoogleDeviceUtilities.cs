namespace Caldrom.Engine.Foundation;

/// <summary>The questions by which texts and options tell a computer from a phone, as a desktop answers them.</summary>
public static class GoogleDeviceUtilities
{
    /// <summary>Whether the game is played on a PC: texts then speak of clicks, and phone-only options are hidden.</summary>
    public static bool IsGooglePlayGames => true;

    public static bool IsChromeOS => false;

    public static bool HasKeyboard => true;
}
