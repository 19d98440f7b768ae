/*
 * Checks the support log: entries go to a text file of the current run in CSLOGS, and SendLogs
 * packs the log into a zip and offers it in a share sheet. The send finishes only after the sheet
 * is answered, so the test works the sheet between starting the send and awaiting it.
 */
using System.IO.Compression;
using Caldrom.Quenhal.Core;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class SupportLogTests
{
    [Fact]
    public void Sending_saves_a_zip_that_opens_and_says_where_it_is()
    {
        using var game = GameDriver.Start();
        Log.Info("A cow on the tracks");

        var sending = game.Get<CsLogsWriterManager>().SendLogs();
        game.RunUntil(() => game.Scene.FindNamed("ShareSheet") != null);
        game.Step(2);
        // Copying puts the archive's path on the clipboard, which is how the test finds the zip
        // below.
        game.Tap("CopyButton");
        game.Tap("DoneButton");
        game.Await(sending);

        using var archive = ZipFile.OpenRead(Device.Clipboard);
        using var run = new StreamReader(Assert.Single(archive.Entries).Open());
        // (?s) lets the dots run over line breaks, so one pattern covers the run from its opening
        // line to its closing one.
        Assert.Matches(@"(?s)^=== Logging started .*\[Log\] A cow on the tracks.*=== Logging stopped", run.ReadToEnd());
        Assert.Contains(game.Logged, entry => entry.Message.StartsWith("[CsLogs] Share result: saved", StringComparison.Ordinal));
    }

    [Fact]
    public void An_entry_is_in_the_run_s_file_as_soon_as_it_is_logged_and_the_run_goes_on()
    {
        using var game = GameDriver.Start();
        var folder = Path.Combine(game.App.DataFolder, "CSLOGS");
        Log.Info("Hay is in");

        var path = Assert.Single(Directory.GetFiles(folder, "log_*.txt"));
        string Read()
        {
            // The game goes on writing to this file, so the reader has to share it for writing and
            // deleting; a stricter share mode could be refused.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd();
        }

        Assert.Matches(@"\n\d\d:\d\d:\d\d \[Log\] Hay is in\n\n$", Read());
        Log.Info("The barn is shut");
        Assert.Matches(@"(?s)\[Log\] Hay is in.*\[Log\] The barn is shut\n\n$", Read());

        // An entry too long is cut off where the configuration says, and says so.
        Log.Info(new string('x', 5000));
        // In this pattern \\n stands for a backslash and the letter n, not a line break: the cut
        // entry ends in those two characters.
        Assert.Matches(@"\[Log\] The barn is shut\n\n\d\d:\d\d:\d\d \[Log\] x+ \| log is cut off\\n$", Read());
    }

    [Fact]
    public void An_archive_that_cannot_be_made_fails_the_send()
    {
        using var game = GameDriver.Start();
        game.ExpectErrors("[CsLogs]");
        // A folder that already bears the archive's name makes creating the file there fail with
        // UnauthorizedAccessException.
        Directory.CreateDirectory(Path.Combine(game.App.DataFolder, "CSLOGS", "logs.zip"));

        Assert.Throws<UnauthorizedAccessException>(() => game.Await(game.Get<CsLogsWriterManager>().SendLogs()));

        Assert.Null(game.Scene.FindNamed("ShareSheet"));
    }

    [Fact]
    public void Only_the_newest_runs_are_kept()
    {
        using var game = GameDriver.Start();

        for (var run = 0; run < 4; run++)
        {
            game.Run(1);
            game.Get<CsLogsWriterManager>().StartWriting();
        }

        // The start of the game opened one run and the loop four more, so five runs leave three
        // files.
        Assert.Equal(3, Directory.GetFiles(Path.Combine(game.App.DataFolder, "CSLOGS")).Length);
    }
}
