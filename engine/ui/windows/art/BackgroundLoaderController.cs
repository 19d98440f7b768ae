namespace Caldrom.Engine.UI;

/// <summary>Shows a background whose key is known only at the opening. Unload one before loading the next.</summary>
public sealed class BackgroundLoaderController(BigSpriteLoader backgroundImage)
{
    public Task LoadBackGround(string pathToBackground)
    {
        backgroundImage.SpriteKey = pathToBackground;
        return backgroundImage.LoadAsync();
    }

    public void UnLoadBackGround() => backgroundImage.Unload();
}
