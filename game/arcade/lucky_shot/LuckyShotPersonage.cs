/*
 * Loads and releases the host and pops her speech bubble in and out by scaling it, so a hidden
 * bubble is one at scale zero rather than an inactive node.
 */
namespace Caldrom.Quenhal.Arcade;

/// <summary>The host beside the stand, and her speech bubble.</summary>
public sealed class LuckyShotPersonage(PersonageLoaderController personageLoaderController, Node messageBubble, BindLocale messageTxt)
{
    public Task LoadPersonage()
    {
        messageBubble.LocalScale = Vector2.Zero;
        return personageLoaderController.LoadPersonage(LuckyShotWindowController.HostCharacter, emotion: null);
    }

    public void Speak(string localeKey)
    {
        // Starting from zero makes each line pop in afresh, even when the bubble still shows the
        // previous one.
        messageBubble.LocalScale = Vector2.Zero;
        messageTxt.Localize(localeKey);
        messageBubble.KillTweens();
        messageBubble.TweenScale(1, 0.5f).WithEase(Ease.OutBack);
    }

    public void HideDialog()
    {
        messageBubble.KillTweens();
        messageBubble.TweenScale(0, 0.3f).WithEase(Ease.OutBack);
    }

    public void UnloadPersonage() => personageLoaderController.ReleaseCharacter();
}
