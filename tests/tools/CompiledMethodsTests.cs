using System.Runtime.CompilerServices;
using Caldrom.Quenhal.Tests.Server;
using Caldrom.Quenhal.Tools;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class CompiledMethodsTests
{
    // The runtime tells of each method as it loads it, on a thread of its own and a little later, so the count is waited for.
    [Fact]
    public async Task A_method_compiled_is_counted_in_the_stage_it_came_in_with_its_kind_and_type()
    {
        using var compiled = new CompiledMethods();
        compiled.Enter("probed");
        compiled.Doing = "ProbeWindow";
        Assert.Equal(41, Probe<Probed>.Answer());

        // Every method is listed, a line each, with what the bench was doing; the count names the stage.
        var listed = Path.GetTempFileName();
        try
        {
            await Patience.Until(() =>
            {
                compiled.Write(listed);
                return File.ReadLines(listed).Any(line => line.StartsWith("probed\t", StringComparison.Ordinal) && line.Contains("+Probe`1[", StringComparison.Ordinal) && line.Split('\t') is [.., "Answer", "ProbeWindow"]);
            }, "The probe was never listed.");
        }
        finally
        {
            File.Delete(listed);
        }

        var line = compiled.Describe("probed");
        Assert.Matches(@"^Methods the runtime compiled, by stage \(on the frame thread\): start \d+ \(\d+\) of \d+ KB, probed [1-9]\d* \(\d+\) of \d+ KB, leaving out the bench's own \d+ \(\d+\); in probed, by kind: emitted or stubs \d+, refused as made ahead \d+, generic [1-9]", line);
        Assert.DoesNotContain("; in ", compiled.Describe("unknown"), StringComparison.Ordinal);
    }

    // Code generic over a value type of its own is compiled for it at its first call, whatever was compiled before.
    private static class Probe<T>
        where T : struct
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Answer() => default(T) is Probed ? 41 : 0;
    }

    private readonly struct Probed;
}
