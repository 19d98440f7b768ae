using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class ProgramSettingsTests
{
    // The window and the tools that run it collect their newest objects after a few megabytes, rather than after as many as a
    // large processor cache suggests.
    [Theory]
    [InlineData("Quenhal")]
    [InlineData("Caldrom.Quenhal.Tools")]
    public void The_games_programs_collect_their_newest_objects_after_a_few_megabytes(string program)
    {
        var path = Path.Combine(AppContext.BaseDirectory, program + ".runtimeconfig.json");
        var settings = JsonNode.Parse(File.ReadAllText(path))!["runtimeOptions"]!["configProperties"]!;

        Assert.InRange((long)settings["System.GC.Gen0MaxBudget"]!, 1L << 20, 8L << 20);
    }
}
