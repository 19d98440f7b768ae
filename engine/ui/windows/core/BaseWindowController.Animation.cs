/*
 * Plays a window's opening and closing on all its animation components at once, with a sound. Each
 * direction either awaits every component or, if the opening parameters force it, sets the end
 * state immediately. A closing finishes by resetting the components.
 */
namespace Caldrom.Engine.UI;

public abstract partial class BaseWindowController
{
    /// <summary>What plays on opening and closing. Unless the layout names them, those on the active nodes at the first opening.</summary>
    public List<BaseWindowAnimationComponent> AnimationComponents
    {
        // Kept after the first search, so components added or activated later are not picked up.
        get => field ??= [.. FindAllAnimatonComponents(Node)];
        set;
    }

    /// <summary>
    /// An override that gives null or a blank key silences the opening.
    /// </summary>
    protected virtual string? SoundWindowOpen => BaseSFX.BaseUI.BaseWindows.WindowOpen;

    protected virtual string? SoundWindowClose => BaseSFX.BaseUI.BaseWindows.WindowClose;

    protected virtual async Task AnimateOpenAsync()
    {
        // A window without components is silent too, because the sound is played below.
        if (AnimationComponents.Count == 0)
            return;

        PlaySoundOpenWindow();
        if (OpeningParams.IsForciblyOpen)
            AnimationComponents.ForEach(component => component.ForcedOpen());
        else
            await Task.WhenAll(AnimationComponents.Select(component => component.OpenAsync()));
    }

    protected virtual async Task AnimateCloseAsync()
    {
        if (AnimationComponents.Count == 0)
            return;

        PlaySoundCloseWindow();
        if (OpeningParams.IsForciblyClose)
            AnimationComponents.ForEach(component => component.ForcedClose());
        else
            await Task.WhenAll(AnimationComponents.Select(component => component.CloseAsync(disable: false)));

        // Has to come after all the closings: a fade that has just reached alpha 0 goes back to 1
        // here, ready for the next opening.
        AnimationComponents.ForEach(component => component.Reset());
    }

    protected virtual void PlaySoundOpenWindow() => PlayOutsideTutorial(SoundWindowOpen);

    protected virtual void PlaySoundCloseWindow() => PlayOutsideTutorial(SoundWindowClose);

    protected void PlaySound(string key) => _sounds.PlaySound(key);

    /// <summary>
    /// Goes down the tree recursively. An inactive child is skipped with everything below it, but
    /// the starting node itself is not checked.
    /// </summary>
    private static IEnumerable<BaseWindowAnimationComponent> FindAllAnimatonComponents(Node node) => node
        .GetAll<BaseWindowAnimationComponent>()
        .Concat(node.Children.Where(child => child.Active).SelectMany(FindAllAnimatonComponents));

    private void PlayOutsideTutorial(string? sound)
    {
        if (gameManager.GameState != GameState.Tutorial && !string.IsNullOrWhiteSpace(sound))
            PlaySound(sound);
    }
}
