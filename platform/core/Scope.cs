namespace Caldrom.Platform;

/// <summary>A stretch of time with which subscriptions, tweens and tasks end: <c>bus.Subscribe&lt;X&gt;(OnX).Until(scope)</c>.</summary>
public sealed class Scope : IDisposable
{
    // Most scopes hold one member or none, so the first is kept apart, and only the members after it take a list.
    private IDisposable? _first;
    private List<IDisposable>? _later;
    private CancellationTokenSource? _cancellation;

    public bool IsEnded { get; private set; }

    /// <summary>Cancelled by the next <see cref="Clear"/> or <see cref="Dispose"/>.</summary>
    public CancellationToken Token => IsEnded ? new CancellationToken(canceled: true) : (_cancellation ??= new()).Token;

    /// <summary>Disposes the member when the scope ends, or at once if it already has.</summary>
    public void Add(IDisposable member)
    {
        if (IsEnded)
            member.Dispose();
        else if (_first == null)
            _first = member;
        else
            (_later ??= []).Add(member);
    }

    /// <summary>Runs the action when the scope ends: the place for the <c>-=</c> of a C# event.</summary>
    public void OnEnd(Action action) => Add(new Ending(action));

    /// <summary>Ends everything added so far, the latest first, and leaves the scope ready for more.</summary>
    public void Clear()
    {
        var (first, later, cancellation) = (_first, _later, _cancellation);
        (_first, _later, _cancellation) = (null, null, null);

        if (cancellation != null)
            Log.Guard(cancellation, static source => source.Cancel());

        for (var i = (later?.Count ?? 0) - 1; i >= 0; i--)
            Log.Guard(later![i], static member => member.Dispose());

        if (first != null)
            Log.Guard(first, static member => member.Dispose());
    }

    public void Dispose()
    {
        IsEnded = true;
        Clear();
    }

    private sealed class Ending(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
