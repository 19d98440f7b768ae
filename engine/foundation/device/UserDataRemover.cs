namespace Caldrom.Engine.Foundation;

public static class UserDataRemover
{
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
