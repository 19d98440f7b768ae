/*
 * Activates the node before its opening animations, and deactivates it only after the closing ones
 * and a hook for subclasses have finished. SetActive starts this without waiting, and the hide
 * buttons go through it, while SetActiveAsync can be awaited. Each call takes a number, by which a
 * close that ends late can tell that another call has replaced it.
 */
namespace Caldrom.Engine.UI;

/// <summary>A panel inside a window that opens and closes by itself, outside the window queue.</summary>
public class Subwindow : Component
{
    private int _latestCall;

    [Inject(Optional = true)] private readonly ISoundAdapter? _sounds = null;

    /// <summary>Played together.</summary>
    public BaseWindowAnimationComponent[] AnimationComponents { get; set; } = [];

    public Button[] HideButtons { get; set; } = [];

    public bool IsActive => Node.Active;

    public virtual void SetActive(bool value) => SetActiveAsync(value).Forget();

    public virtual async Task SetActiveAsync(bool value)
    {
        // If close 1 is still animating when open 2 arrives, 1 no longer equals the latest number
        // and the node stays active.
        var call = ++_latestCall;
        if (value)
        {
            Node.Active = true;
            await AnimateOpenAsync();
            return;
        }

        await AnimateCloseAsync();
        await BeforeEndClosingHook();

        // A panel that was opened again while it closed stays open.
        if (call == _latestCall && Exists)
            Node.Active = false;
    }

    protected Task AnimateOpenAsync()
    {
        PlayOpenSound();
        return Task.WhenAll(AnimationComponents.Select(animation => animation.OpenAsync()));
    }

    protected async Task AnimateCloseAsync()
    {
        PlayCloseSound();
        await Task.WhenAll(AnimationComponents.Select(animation => animation.CloseAsync(false)));
        Array.ForEach(AnimationComponents, animation => animation.Reset());
    }

    /// <summary>
    /// Awaited while the node is still active, and also when the panel has been opened again in the
    /// meantime.
    /// </summary>
    protected virtual Task BeforeEndClosingHook() => Task.CompletedTask;

    protected virtual void PlayOpenSound() => WidgetSounds.PlayWindowOpen(_sounds);

    protected virtual void PlayCloseSound() => WidgetSounds.PlayWindowClose(_sounds);

    /// <summary>
    /// Only buttons present in HideButtons by now are wired, and an override must call the base to
    /// keep them working.
    /// </summary>
    protected override void OnCreate() => Array.ForEach(HideButtons, button => button.SetListener(() => SetActive(false)));
}
