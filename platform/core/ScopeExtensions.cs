namespace Caldrom.Platform;

public static class ScopeExtensions
{
    /// <summary>Disposes this when the scope ends.</summary>
    public static T Until<T>(this T disposable, Scope scope) where T : IDisposable
    {
        scope.Add(disposable);
        return disposable;
    }
}
