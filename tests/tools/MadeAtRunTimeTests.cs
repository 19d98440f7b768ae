using System.Globalization;
using System.Runtime.CompilerServices;
using Caldrom.Quenhal.Tests.Server;
using Caldrom.Quenhal.Tools;

namespace Caldrom.Quenhal.Tests.Tools;

/// <summary>
/// The game's programs run with no code made at run time, which no code compiled ahead can stand for: the tests run as they do.
/// </summary>
public sealed class MadeAtRunTimeTests
{
    // Each type is new to the process, so whatever the JSON library or the runtime's reflection would make for it is made here,
    // in the stage named; a probe compiled after it tells when the runtime's events have come that far.
    [Fact]
    public async Task Reading_and_writing_records_and_injecting_components_make_no_code()
    {
        using var compiled = new CompiledMethods();
        compiled.Enter("probed");

        var saved = GameJson.Serialize(new Kept { Name = "Dusty", Count = 3, Inner = new KeptInner(2, "rye") });
        var read = GameJson.Deserialize<Kept>(saved)!;
        Assert.Equal("""{"Count":3,"Name":"Dusty","Inner":{"Level":2,"Item":"rye"}}""", saved);
        Assert.Equal(saved, GameJson.Serialize(read));
        Assert.Equal(saved, GameJson.Serialize(GameJson.FromToken<Kept>(GameJson.ToToken(read))));

        var container = new Container();
        container.BindInstance(new KeptInner(1, "bench"));
        for (var i = 0; i < 3; i++)
            Assert.Equal("bench", container.Inject(new Injected()).Inner.Item);

        Assert.Equal(41, Probe<Kept>.Answer());
        var listed = Path.GetTempFileName();
        try
        {
            string[] lines = [];
            await Patience.Until(() =>
            {
                compiled.Write(listed);
                lines = [.. File.ReadLines(listed).Where(line => line.StartsWith("probed\t", StringComparison.Ordinal))];
                return lines.Any(line => line.Contains("+Probe`1[", StringComparison.Ordinal) && line.Split('\t')[5] == "Answer");
            }, "The probe was never listed.");

            // The runtime's flag on a method that it made at run time, an emitted method or a stub. The stubs by which the runtime
            // calls into native libraries, as the tests beside this one do, are made whatever the settings.
            Assert.DoesNotContain(lines, line => line.Split('\t') is var fields
                && (int.Parse(fields[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) & 0x1) != 0 && !fields[5].StartsWith("IL_STUB_", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(listed);
        }
    }

    private static class Probe<T>
        where T : class
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Answer() => typeof(T) == typeof(Kept) ? 41 : 0;
    }

    private sealed class Kept
    {
        public string Name { get; set; } = "";

        public int Count;

        public KeptInner? Inner { get; init; }
    }

    private sealed record KeptInner(int Level, string Item);

    private sealed class Injected
    {
        [Inject]
        public KeptInner Inner { get; private set; } = null!;
    }
}
