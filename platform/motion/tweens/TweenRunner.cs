namespace Caldrom.Platform.Motion;

/// <summary>Moves the application's tweens on, in the order they were made: of two that fight over a value, the later wins.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public TweenRunner() => App.Current.On(FramePhase.Animate, Step);

    public static TweenRunner Current => App.Current.Local<TweenRunner>();

    public void Add(Tween tween) => _tweens.Add(tween);

    public List<Tween> OwnedBy(Node node) => _tweens.FindAll(tween => tween.Owner == node && tween is { IsAlive: true, IsNested: false });

    private void Step()
    {
        var (scaled, unscaled) = (Time.Delta, Time.UnscaledDelta);

        // A tween made by a callback waits for the next frame, so a chain of them cannot hold this one up.
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsNested)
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

        _tweens.RemoveAll(static tween => !tween.IsAlive || tween.IsNested);
    }
}
