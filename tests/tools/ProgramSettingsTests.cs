using System.Diagnostics;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Tools;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class ProgramSettingsTests
{
    // The window and the tools that run it collect their newest objects after a few megabytes, rather than after as many as a
    // large processor cache suggests.
    [Theory]
    [InlineData("Quenhal")]
    [InlineData("Caldrom.Quenhal.Tools")]
    public void The_games_programs_collect_their_newest_objects_after_a_few_megabytes(string program) =>
        Assert.InRange((long)RuntimeSettings(program)["System.GC.Gen0MaxBudget"]!, 1L << 20, 8L << 20);

    // Their full collections compact the old objects once a fifth of the room they take lies free between them, rather than
    // sweeping around the holes for as long as the game runs.
    [Theory]
    [InlineData("Quenhal")]
    [InlineData("Caldrom.Quenhal.Tools")]
    public void The_games_programs_compact_their_heap_once_a_fifth_of_it_lies_free(string program) =>
        Assert.Equal(8, (int)RuntimeSettings(program)["System.GC.ConserveMemory"]!);

    // The bench measures the window as a player runs it, under the game's settings, not under the tools' larger thread pool.
    [Fact]
    public void The_benchs_window_runs_under_the_games_own_settings()
    {
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, StartBench.GameSettings)))!["runtimeOptions"]!["configProperties"]!;
        var tools = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Caldrom.Quenhal.Tools.runtimeconfig.json")))!["runtimeOptions"]!["configProperties"]!;

        Assert.Equal("Quenhal", (string?)settings["System.CommandLine.ExecutableName"]);
        Assert.Null(settings["System.Threading.ThreadPool.MinThreads"]);
        Assert.NotNull(tools["System.Threading.ThreadPool.MinThreads"]);
    }

    // A release build compiles ahead, into each of the game's assemblies, the framework's code that they call and that is generic
    // over their own types (lists, dictionaries and queries of the game's values), and inlines the framework's small methods there,
    // so that the runtime does not compile them as a window first opens. The runtime checks the framework's code against what was
    // compiled, and compiles again only what has changed since.
    [Theory]
    [InlineData("desktop/Quenhal.csproj")]
    [InlineData("tools/Caldrom.Quenhal.Tools.csproj")]
    public void A_release_build_compiles_the_frameworks_generic_code_into_the_games_assemblies(string project)
    {
        var settings = ReleaseProperties(project, "PublishReadyToRun", "TieredCompilation", "PublishReadyToRunCrossgen2ExtraArgs");

        Assert.Equal("true", settings["PublishReadyToRun"]);
        Assert.Equal("false", settings["TieredCompilation"]);
        var options = settings["PublishReadyToRunCrossgen2ExtraArgs"].Split(';', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("--opt-cross-module:*", options);
        Assert.Contains("--non-local-generics-module:*", options);
    }

    private static JsonNode RuntimeSettings(string program) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, program + ".runtimeconfig.json")))!["runtimeOptions"]!["configProperties"]!;

    private static Dictionary<string, string> ReleaseProperties(string project, params string[] names)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Quenhal.slnx")))
            root = root.Parent ?? throw new InvalidOperationException("The tests run outside the repository.");

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = root.FullName,
        };
        foreach (var argument in new[] { "msbuild", Path.Combine(root.FullName, project), "-nologo", "-p:Configuration=Release" }
                     .Concat(names.Select(name => "-getProperty:" + name)))
            start.ArgumentList.Add(argument);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, output + process.StandardError.ReadToEnd());
        var properties = JsonNode.Parse(output)!["Properties"]!;
        return names.ToDictionary(name => name, name => (string?)properties[name] ?? "");
    }
}
