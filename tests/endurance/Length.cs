namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The tests of this folder have a short form for every day, and a long one that CI asks for.</summary>
internal static class Length
{
    public static bool IsFull => Environment.GetEnvironmentVariable("QUENHAL_ENDURANCE") == "full";

    public static T Of<T>(T brief, T full) => IsFull ? full : brief;
}

/// <summary>A test that has no short form, such as one that times the server, which only means something on a quiet machine.</summary>
internal sealed class FullLengthFactAttribute : FactAttribute
{
    public FullLengthFactAttribute()
    {
        if (!Length.IsFull)
            Skip = "It runs with QUENHAL_ENDURANCE=full, in the endurance step.";
    }
}
