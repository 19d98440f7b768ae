namespace Caldrom.Engine.InputHud;

/// <summary>Shows and hides by fading each of its children.</summary>
public sealed class FadeHudGroup : BaseHudGroup
{
    private const float FadeSeconds = 0.5f;

    [NotCloned] private List<Tween>? _fades;

    public override void Hide(IReadOnlyCollection<string>? except, bool animate, float delay)
    {
        StopFades();

        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GetOrAdd<CanvasGroup>();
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
        StopFades();

        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GetOrAdd<CanvasGroup>();
            Fade(child, 1).OnComplete(() => (child.BlocksPointer, child.Interactable) = (true, interactable));
        }
    }

    // The group owns the fade, so that an element which stops its own tweens is not left half shown and locked.
    private Tween Fade(CanvasGroup child, float alpha)
    {
        var fade = Tween.Value(Node, child.Alpha, alpha, FadeSeconds, child.AlphaSetter);
        (_fades ??= []).Add(fade);
        return fade;
    }

    // The latest first.
    private void StopFades()
    {
        if (_fades is null)
            return;

        for (var i = _fades.Count - 1; i >= 0; i--)
            Log.Guard(_fades[i], static fade => fade.Kill());

        _fades.Clear();
    }
}
