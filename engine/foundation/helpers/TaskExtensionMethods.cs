namespace Caldrom.Engine.Foundation;

public static class TaskExtensionMethods
{
    /// <summary>Lets a task run on its own. Its failure goes to the error log, never to the caller.</summary>
    public static void WrapErrors(this Task task) => task.Forget();
}
