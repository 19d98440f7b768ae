namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The tests of this folder have a short form for every day, and a long one that CI asks for.</summary>
internal static class Length
{
    public static T Of<T>(T brief, T full) => Environment.GetEnvironmentVariable("QUENHAL_ENDURANCE") == "full" ? full : brief;
}
