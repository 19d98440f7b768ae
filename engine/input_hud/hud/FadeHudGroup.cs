namespace Caldrom.Engine.InputHud;

/// <summary>Shows and hides by fading each of its children.</summary>
public sealed class FadeHudGroup : BaseHudGroup
{
    private const float FadeSeconds = 0.5f;

    [NotCloned] private Scope? _fades;

    private Scope Fades => _fades ??= new Scope();

    private IEnumerable<CanvasGroup> ChildElements => Node.Children.Select(child => child.GetOrAdd<CanvasGroup>());

    public override void Hide(IReadOnlyCollection<string>? except, bool animate, float delay)
    {
        Fades.Clear();

        foreach (var child in ChildElements)
        {
            var alpha = except?.Contains(child.Name) == true ? 1 : 0;
            child.BlocksPointer = false;
            child.Interactable = false;

            if (animate)
                Fade(child, alpha).WithDelay(delay);
            else
                child.Alpha = alpha;
        }
    }

    public override void Show(bool interactable)
    {
        Fades.Clear();

        foreach (var child in ChildElements)
            Fade(child, 1).OnComplete(() => (child.BlocksPointer, child.Interactable) = (true, interactable));
    }

    // The group owns the fade, so that an element which stops its own tweens is not left half shown and locked.
    private Tween Fade(CanvasGroup child, float alpha)
    {
        var fade = Tween.Value(Node, child.Alpha, alpha, FadeSeconds, value => child.Alpha = value);
        fade.Until(Fades);
        return fade;
    }
}
