namespace Caldrom.Engine.Foundation;

public static class UserDataRemover
{
    /// <summary>Flushes now, and again when the application ends, since what still runs until then may write more.</summary>
    public static void FlushUserDataForGood()
    {
        Log.Guard(FlushUserData);
        Prefs.StopSaving();
        App.Current.Lifetime.OnEnd(() => Log.Guard(FlushUserData));
    }

    /// <summary>Forgets everything that this device keeps: preferences, account and caches.</summary>
    public static void FlushUserData()
    {
        Prefs.DeleteAll();
        Prefs.Save();

        var folder = new DirectoryInfo(App.Current.DataFolder);
        folder.GetFiles().ForEach(file => file.Delete());
        folder.GetDirectories().ForEach(child => child.Delete(recursive: true));
    }
}
