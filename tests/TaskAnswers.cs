namespace Caldrom.Quenhal.Tests;

public static class TaskAnswers
{
    /// <summary>Hands the task's answer on when it comes, for a test that steps frames until it has heard it.</summary>
    public static void Then<T>(this Task<T> task, Action<T> heard)
    {
        Hear().Forget();

        async Task Hear() => heard(await task);
    }
}
