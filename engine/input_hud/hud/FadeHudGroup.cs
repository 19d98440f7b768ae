namespace Caldrom.Engine.InputHud;

/// <summary>Shows and hides by fading each of its children.</summary>
public sealed class FadeHudGroup : BaseHudGroup
{
    public const float FadeSeconds = 0.5f;

    // Each child keeps its fade, played anew whenever the group shows or hides, since that is whenever a window opens or closes.
    [NotCloned] private Dictionary<CanvasGroup, ChildFade>? _kept;
    [NotCloned] private List<ChildFade>? _fades;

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
                Fade(child, alpha, delay, shows: false, interactable: false);
            else
                child.Alpha = alpha;
        }
    }

    public override void Show(bool interactable)
    {
        StopFades();

        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
            Fade(children[i].GetOrAdd<CanvasGroup>(), 1, 0, shows: true, interactable);
    }

    // The group owns the fade, so that an element which stops its own tweens is not left half shown and locked.
    private void Fade(CanvasGroup child, float alpha, float delay, bool shows, bool interactable)
    {
        _kept ??= [];
        if (!_kept.TryGetValue(child, out var fade))
            _kept[child] = fade = new ChildFade(child);

        (fade.Shows, fade.Interactable) = (shows, interactable);
        if (fade.Tween is { IsAlive: true, IsComplete: true } done)
            done.Renew(child.Alpha, alpha);
        else
            fade.Tween = Tween.Value(Node, child.Alpha, alpha, FadeSeconds, child.AlphaSetter).Reusable().OnComplete(fade.Ended);

        fade.Tween.WithDelay(delay);
        (_fades ??= []).Add(fade);
    }

    // The latest first. A fade that has run its course is kept for the next time; one that is stopped on the way ends there.
    private void StopFades()
    {
        if (_fades is null)
            return;

        for (var i = _fades.Count - 1; i >= 0; i--)
        {
            var fade = _fades[i];
            if (fade.Tween is { IsComplete: false } stopped)
            {
                Log.Guard(stopped, static tween => tween.Kill());
                fade.Tween = null;
            }
        }

        _fades.Clear();
        foreach (var (child, fade) in _kept!)
        {
            if (!child.Node.Exists || fade.Tween is { IsAlive: false })
                _kept.Remove(child);
        }
    }

    private sealed class ChildFade(CanvasGroup child)
    {
        public Tween<float>? Tween;
        public bool Shows;
        public bool Interactable;

        public void Ended()
        {
            if (Shows)
                (child.BlocksPointer, child.Interactable) = (true, Interactable);
        }
    }
}
