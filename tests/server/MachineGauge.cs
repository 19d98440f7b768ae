using System.Globalization;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>
/// How much slower than on a quiet machine work runs now: the threads waiting for a processor, over the processors there are, as
/// the system has counted them over the last minute. 1 while a processor is free for each, and where the system does not say.
/// </summary>
internal static class MachineGauge
{
    private const string LoadFile = "/proc/loadavg";

    public static double Slowdown()
    {
        try
        {
            var load = File.ReadAllText(LoadFile).Split(' ')[0];
            return Math.Max(1, double.Parse(load, CultureInfo.InvariantCulture) / Environment.ProcessorCount);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            return 1;
        }
    }
}
