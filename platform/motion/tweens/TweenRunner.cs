namespace Caldrom.Platform.Motion;

/// <summary>Moves the application's tweens on, in the order they were made: of two that fight over a value, the later wins.</summary>
internal sealed class TweenRunner
{
    // A tween that is played anew is added again, and its earlier places are passed over.
    private readonly List<(Tween Tween, int Turn)> _tweens = [];

    public TweenRunner() => App.Current.On(FramePhase.Animate, Step);

    public static TweenRunner Current => App.Current.Local<TweenRunner>();

    public void Add(Tween tween) => _tweens.Add((tween, tween.Turn));

    public List<Tween> OwnedBy(Node node)
    {
        var owned = new List<Tween>();
        foreach (var (tween, turn) in _tweens)
        {
            if (turn == tween.Turn && tween.Owner == node && tween is { IsAlive: true, IsNested: false })
                owned.Add(tween);
        }

        return owned;
    }

    private void Step()
    {
        var (scaled, unscaled) = (Time.Delta, Time.UnscaledDelta);

        // A tween made by a callback waits for the next frame, so a chain of them cannot hold this one up.
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            var (tween, turn) = _tweens[i];
            if (tween.IsNested || turn != tween.Turn)
                continue;

            try
            {
                if (tween.IsOrphaned)
                    tween.Kill();
                else if (tween.IsPlaying)
                    tween.Advance(tween.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                tween.Fail(exception);
            }
        }

        _tweens.RemoveAll(static entry => entry.Turn != entry.Tween.Turn || !entry.Tween.IsAlive || entry.Tween.IsNested);
    }
}
