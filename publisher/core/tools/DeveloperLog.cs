namespace Pembrax;

/// <summary>Lines that only a developer's run writes.</summary>
internal static class DeveloperLog
{
    public static bool IsEnabled => App.Current.Options.IsDeveloper;

    public static void Info(string message)
    {
        if (IsEnabled)
            Log.Info(message);
    }
}
