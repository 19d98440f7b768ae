using System.Reflection.Emit;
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
        var probe = new DynamicMethod("Probe", typeof(int), []);
        var code = probe.GetILGenerator();
        code.Emit(OpCodes.Ldc_I4, 41);
        code.Emit(OpCodes.Ret);
        Assert.Equal(41, probe.CreateDelegate<Func<int>>()());

        // Every method is listed, a line each; the count names the stage.
        var listed = Path.GetTempFileName();
        try
        {
            await Patience.Until(() =>
            {
                compiled.Write(listed);
                return File.ReadLines(listed).Any(line => line.StartsWith("probed\t", StringComparison.Ordinal) && line.EndsWith("\tdynamicClass\tProbe", StringComparison.Ordinal));
            }, "The emitted method was never listed.");
        }
        finally
        {
            File.Delete(listed);
        }

        var line = compiled.Describe("probed");
        Assert.Matches(@"^Methods the runtime compiled, by stage \(on the frame thread\): start \d+ \(\d+\) of \d+ KB, probed [1-9]\d* \(\d+\) of \d+ KB; in probed, by kind: emitted or stubs [1-9]", line);
        Assert.DoesNotContain("; in ", compiled.Describe("unknown"), StringComparison.Ordinal);
    }
}
