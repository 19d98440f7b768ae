/*
 * Defines the record-art command, which resolves the content folder, has RecordedArt write its
 * record of the art folder within, and then opens that record again to report on it.
 */
using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

internal sealed class RecordArtCommand : IToolCommand
{
    public Command Describe()
    {
        var folder = new Option<string>("--content")
        {
            Description = "The content folder.",
            DefaultValueFactory = _ => "content",
        };

        var command = new Command("record-art", "Records the strokes of every art file, for the game to play back instead of reading the SVG.")
        {
            folder,
        };
        command.SetAction(result =>
        {
            var art = Path.Combine(Path.GetFullPath(result.GetValue(folder)!), "art");
            RecordedArt.Record(art);
            // The count is read back from the written record, and is 0 when Open gives null.
            Console.WriteLine($"Recorded {RecordedArt.Open(art)?.Files.Count ?? 0} art files in {Path.Combine(art, RecordedArt.FileName)}.");
        });
        return command;
    }
}
