namespace Caldrom.Platform.Motion;

/// <summary>
/// Chooses the clips of the <see cref="Motion.Figure"/> on its node from named parameters and triggers, by a graph. The graph's
/// conditions and choices read the parameters: they are asked again when a parameter or a trigger is set, or when the figure plays,
/// turns, changes speed or ends its first round, and not on the frames between.
/// </summary>
public sealed class FigureAnimator : Component
{
    private readonly Dictionary<string, float> _values = [];
    private readonly HashSet<string> _triggers = [];
    private AnimatorState? _state;

    // The states played by name that the graph does not hold, made once each.
    [NotCloned]
    private Dictionary<string, AnimatorState>? _unlisted;

    /// <summary>Changing it starts again at its entry state.</summary>
    public AnimatorGraph? Graph
    {
        get;
        set => (field, _state, IsResting) = (value, null, false);
    }

    [field: NotCloned]
    public Figure Figure => field ??= Steer(Node.Require<Figure>());

    /// <summary>Null until the first update.</summary>
    public string? State => _state?.Name;

    public void Set(string parameter, float value)
    {
        if (_values.TryGetValue(parameter, out var old) && old == value)
            return;

        _values[parameter] = value;
        IsResting = false;
    }

    public void Set(string parameter, bool value) => Set(parameter, value ? 1 : 0);

    /// <summary>0 until it is set.</summary>
    public float Get(string parameter) => _values.GetValueOrDefault(parameter);

    public bool Is(string parameter) => Get(parameter) != 0;

    /// <summary>Stays raised until a rule uses it up.</summary>
    public void Trigger(string trigger)
    {
        _triggers.Add(trigger);
        IsResting = false;
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    public bool HasState(string state) => Graph?.States.ContainsKey(state) == true || Figure.Has(state);

    /// <summary>Goes to a state now, whatever the rules say.</summary>
    public Playback Play(string state)
    {
        _state = Graph?.States.GetValueOrDefault(state) ?? Unlisted(state);
        var playback = Figure.Play(ClipOf(_state), _state.Loop);
        Follow(_state, playback);
        return playback;
    }

    /// <summary>Forgets all parameters and triggers, and starts again at the entry state.</summary>
    public void Reset()
    {
        _values.Clear();
        _triggers.Clear();
        (_state, IsResting) = (null, false);
    }

    // Late, so that parameters set by any update show in the same frame. Whatever changes what it would choose wakes it again,
    // this frame included.
    protected internal override void OnLateUpdate()
    {
        IsResting = true;
        if (_state is null && Graph is not null)
            Play(Graph.Entry);

        if (_state is not { } state)
            return;

        var playback = Figure.Current;
        if ((TakeRule(state) ?? (playback is { IsComplete: true } ? state.Next : null)) is { } next)
            Play(next);
        else if (playback is not null)
            Follow(state, playback);
    }

    private Figure Steer(Figure figure)
    {
        figure.Steered += Look;
        Lifetime.OnEnd(() => figure.Steered -= Look);
        return figure;
    }

    private void Look() => IsResting = false;

    private AnimatorState Unlisted(string state)
    {
        _unlisted ??= [];
        if (!_unlisted.TryGetValue(state, out var unlisted))
            _unlisted.Add(state, unlisted = new AnimatorState(state));

        return unlisted;
    }

    private string ClipOf(AnimatorState state) => state.Clip?.Invoke(this) ?? state.Name;

    private string? TakeRule(AnimatorState state)
    {
        foreach (var rule in Graph?.Rules ?? [])
        {
            if (rule.From is not null && rule.From != state.Name)
                continue;

            // Most frames raise no trigger, and so need not look one up.
            var holds = rule.Trigger is { } trigger
                ? _triggers.Count > 0 && _triggers.Remove(trigger)
                : rule.To != state.Name && rule.Condition!(this);
            if (holds)
                return rule.To;
        }

        return null;
    }

    private void Follow(AnimatorState state, Playback playback)
    {
        if (state.Clip is not null && playback.Clip is { } clip && ClipOf(state) is var wanted && wanted != clip.Name)
        {
            var progress = playback.Progress;
            playback = Figure.Play(wanted, state.Loop, mix: 0);
            playback.Time = progress * playback.Length;
        }

        playback.Speed = state.Speed?.Invoke(this) ?? playback.Speed;
        Figure.FlipX = state.FlipX?.Invoke(this) ?? Figure.FlipX;
    }
}
