namespace Caldrom.Platform.Motion;

/// <summary>A tween of one value. It reads its start value when its delay is over.</summary>
public sealed class Tween<T> : Tween
    where T : struct
{
    /// <summary>For a tween whose start is known from the outset.</summary>
    internal static readonly Func<T> Unread = static () => default;

    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly TweenMaths<T> _maths;
    private T? _start;
    private T _end;
    private bool _isRelative;

    internal Tween(Node? owner, Func<T> get, Action<T> set, T end, float duration, TweenMaths<T> maths)
        : base(owner, duration)
    {
        (_get, _set, _end, _maths) = (get, set, end, maths);
    }

    /// <summary>Starts from this value, which is shown at once.</summary>
    public Tween<T> From(T start)
    {
        _start = start;
        _set(start);
        return this;
    }

    /// <summary>Starts from this value, like <see cref="From"/>, but shows it only when the delay is over.</summary>
    internal Tween<T> StartingAt(T start)
    {
        _start = start;
        return this;
    }

    /// <summary>
    /// Plays a <see cref="TweenOptions.Reusable"/> tween that has completed again, from <paramref name="start"/>, which is shown
    /// when the delay is over, to <paramref name="end"/>.
    /// </summary>
    public Tween<T> Renew(T start, T end)
    {
        Renew();
        (_start, _end) = (start, end);
        return this;
    }

    /// <summary>The end value is an offset from the start.</summary>
    public Tween<T> Relative()
    {
        _isRelative = true;
        return this;
    }

    /// <summary>Replaces the duration by the time that the way from the present value takes. Call it after From and Relative.</summary>
    public Tween<T> AtSpeed(float unitsPerSecond)
    {
        Duration = unitsPerSecond > 0 ? _maths.Distance(_isRelative ? default : _start ?? _get(), _end) / unitsPerSecond : 0;
        return this;
    }

    private protected override void OnBegin()
    {
        _start ??= _get();
        _end = _isRelative ? _maths.Add(_start.Value, _end) : _end;
    }

    private protected override void ShowStart() => Show(0, 0, notify: false);

    private protected override void Show(float progress, long roundsBehind, bool notify) =>
        _set(_maths.Lerp(_start.GetValueOrDefault(), _end, progress + roundsBehind));
}
