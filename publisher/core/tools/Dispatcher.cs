namespace Pembrax;

/// <summary>Brings a service's callback, which may come on any thread, to the frame thread.</summary>
public static class Dispatcher
{
    /// <summary>
    /// Never runs the action inside the call. Actions run in the order they were handed in. Nothing to run gives a token that is
    /// already cancelled; otherwise the token is never cancelled.
    /// </summary>
    public static CancellationToken RunOnMainThread(Action? action)
    {
        if (action == null)
            return new CancellationToken(canceled: true);

        App.Current.Post(action);
        return CancellationToken.None;
    }
}
