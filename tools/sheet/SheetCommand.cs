/*
 * Declares the sheet command and turns its parsed values into one call to ContactSheet.Save.
 * Success prints the path on standard output and exits with 0; a failure prints its messages on
 * standard error and exits with 1.
 */
using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

internal sealed class SheetCommand : IToolCommand
{
    public Command Describe()
    {
        var atlas = new Argument<string>("atlas") { Description = "The name of the atlas." };
        var output = new Argument<string>("output") { Description = "The PNG file to write." };
        var cell = new Option<int>("--cell") { Description = "The pixels each sprite is fitted to.", DefaultValueFactory = _ => 128 };
        var match = new Option<string>("--match") { Description = "Only sprites whose name contains this.", DefaultValueFactory = _ => "" };

        var command = new Command("sheet", "Draws a captioned contact sheet of an atlas.") { atlas, output, cell, match };
        command.SetAction(result => Run(result.GetValue(atlas)!, result.GetValue(output)!, result.GetValue(cell), result.GetValue(match)!));
        return command;
    }

    private static int Run(string atlasName, string path, int cell, string match)
    {
        // Both ends are allowed. The upper one also keeps a card narrower than the sheet, so that
        // the layout gets at least one column.
        if (cell is < ContactSheet.SmallestCell or > ContactSheet.LargestCell)
            return Fail($"--cell must be from {ContactSheet.SmallestCell} to {ContactSheet.LargestCell}.");

        // These can be errors met while drawing, so a picture may already have been written when
        // the command fails.
        if (ContactSheet.Save(atlasName, path, cell, match) is { Count: > 0 } faults)
            return Fail(string.Join("\n", faults));

        Console.WriteLine(path);
        return 0;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
