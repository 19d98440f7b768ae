namespace Caldrom.Engine.UI;

/// <summary>
/// The sounds of the common controls, played through the sound adapter that the control was given. They are silent where there is
/// none, or until the game's sounds have been set up.
/// </summary>
public static class WidgetSounds
{
    public static void PlayButtonPress(ISoundAdapter? sounds) => Play(sounds, sounds => sounds.BaseHUD.ButtonPress);

    public static void PlayWindowOpen(ISoundAdapter? sounds) => Play(sounds, sounds => sounds.BaseWindows.WindowOpen);

    public static void PlayWindowClose(ISoundAdapter? sounds) => Play(sounds, sounds => sounds.BaseWindows.WindowClose);

    private static void Play(ISoundAdapter? sounds, Func<BaseUISounds, string> key)
    {
        if (sounds is not null && BaseSFX.IsReady)
            sounds.PlaySound(key(BaseSFX.BaseUI));
    }
}
