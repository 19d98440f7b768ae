namespace Caldrom.Engine.Foundation;

public static class QuitApplicationUtility
{
    /// <summary>Ends the application as closing its window does, saving first.</summary>
    public static void Quit() => App.Current.Quit();
}
