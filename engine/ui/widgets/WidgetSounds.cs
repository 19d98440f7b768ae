namespace Caldrom.Engine.UI;

/// <summary>The sounds of the common controls. They are silent until the game's sounds have been set up.</summary>
public static class WidgetSounds
{
    public static void PlayButtonPress() => Play(sounds => sounds.BaseHUD.ButtonPress);

    public static void PlayWindowOpen() => Play(sounds => sounds.BaseWindows.WindowOpen);

    public static void PlayWindowClose() => Play(sounds => sounds.BaseWindows.WindowClose);

    private static void Play(Func<BaseUISounds, string> key)
    {
        if (BaseSFX.IsReady)
            App.Current.Container.TryResolve<ISoundAdapter>()?.PlaySound(key(BaseSFX.BaseUI));
    }
}
