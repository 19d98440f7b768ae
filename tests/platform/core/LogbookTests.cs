/*
 * Checks that a log file that has grown full is set aside under another name and that writing goes
 * on in a new one.
 */
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class LogbookTests
{
    [Fact]
    public void A_full_file_makes_way_so_that_the_end_of_a_long_run_is_kept()
    {
        using var folder = new TempFolder();
        using var app = new TestApp();
        var file = Path.Combine(folder.Path, "game.log");
        app.App.Logbook.OpenFile(file);

        // 8 << 20 is 8,388,608 characters, enough to fill the file, so the next line starts a new
        // one.
        Log.Info(new string('x', 8 << 20));
        Log.Info("the last words");
        // Closed before the file is read, so that the last line has been written out.
        app.App.Logbook.Dispose();

        Assert.EndsWith("the last words", Assert.Single(File.ReadAllLines(file)));
        Assert.True(File.Exists(Path.Combine(folder.Path, "game.previous.log")));
    }
}
