namespace Caldrom.Quenhal.Tests;

/// <summary>
/// The processor time that the calling thread has spent, for a test that weighs what one piece of work costs against another: a
/// busy machine that stops the thread, or shares its core out, makes the work take longer by the clock but adds nothing here.
/// </summary>
internal static class ThreadTime
{
    /// <summary>The calling thread's processor time since it began.</summary>
    public static TimeSpan Spent
    {
        get
        {
            Assert.True(OperatingSystem.IsLinux(), "A thread's processor time is read from the Linux clock.");
            var spent = FrameCosts.Now();
            Assert.True(spent > 0, "The thread's processor time could not be read.");
            return TimeSpan.FromTicks(spent / 100);
        }
    }

    /// <summary>The processor time that this thread spent on the work.</summary>
    public static TimeSpan Of(Action work)
    {
        var before = Spent;
        work();
        return Spent - before;
    }
}
