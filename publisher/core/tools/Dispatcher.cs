namespace Pembrax;

/// <summary>Brings a service's callback, which may come on any thread, to the frame thread.</summary>
public static class Dispatcher
{
    /// <summary>Never runs the action inside the call. Actions run in the order they were handed in.</summary>
    public static void RunOnMainThread(Action action) => App.Current.Post(action);
}
