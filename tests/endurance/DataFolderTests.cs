/*
 * Checks that a game's data folder survives damage and refuses bad starts. One test damages a
 * settings file between two launches of the same game and compares the town; the others construct
 * DataFolder directly, under a temporary root that each test case gets anew and Dispose deletes.
 */
using Caldrom.Quenhal.Desktop;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class DataFolderTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quenhal-data-");

    public void Dispose() => _root.Delete(recursive: true);

    [Theory]
    [InlineData("preferences.json", null)]
    [InlineData("preferences.json", "")]
    [InlineData("preferences.json", "{\"Id\": 1, \"Pass")]
    [InlineData("preferences.json", "\0\0\0\0")]
    [InlineData("preferences.json", "[1]")]
    [InlineData("account.json", "scribble")]
    public void A_lost_or_damaged_settings_file_does_not_cost_the_town(string name, string? remains)
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("corn", 7)), new() { WaitsForTown = false });
        game.WaitForTown();
        // Both are read while the game runs, to find the file and to tell the same player from a
        // new one afterwards.
        var (userId, file) = (game.UserId, Path.Combine(game.App.DataFolder, name));
        game.Quit();
        File.Delete(file);
        // A null leaves the file missing; other values replace its whole content.
        if (remains is not null)
            File.WriteAllText(file, remains);

        game.Launch();
        // Losing the preferences loses the consent kept there, so the town loads only after the
        // agreement is given again; a damaged account.json skips this.
        if (name == "preferences.json")
            AgreeAgain(game);

        game.WaitForTown();

        Assert.Equal((userId, 7), (game.UserId, game.Stock.Count("corn")));
    }

    // Something of the wrong kind in the way, since permissions do not hold back an administrator.
    [Theory]
    [InlineData("")]
    [InlineData("client")]
    [InlineData("server")]
    [InlineData("game.lock/file")]
    [InlineData("game.log/file")]
    public void A_folder_that_cannot_be_written_is_named_in_one_line(string obstacle)
    {
        var folder = Path.Combine(_root.FullName, "data");
        // "client" puts a file at that name, while "game.lock/file" makes game.lock a directory.
        AtomicFile.WriteAllText(Path.Combine(folder, obstacle), "");

        var refusal = Assert.Throws<StartupException>(() => new DataFolder(folder));

        Assert.StartsWith($"Cannot write to the data folder {folder}: ", refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Fact]
    public void A_second_game_is_turned_away_until_the_first_has_closed()
    {
        using (new DataFolder(_root.FullName))
            Assert.Contains("already running", Assert.Throws<StartupException>(() => new DataFolder(_root.FullName)).Message);

        // Passes by not throwing: disposing the first has released the folder.
        new DataFolder(_root.FullName).Dispose();
    }

    private static void AgreeAgain(GameDriver game)
    {
        game.Window<UserAgreementWindowController>().AgeDropdown.Value = 40;
        game.Tap("ContinueButton");
        game.Tap("PrivacyPolicyToggle");
        game.Tap("ContinueButton");
    }
}
