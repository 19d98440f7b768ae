/*
 * Checks that both folders exist, has GalleryCompare.Compare find the differing pictures, and
 * prints one line for each and then a count. The exit code tells a script the outcome: 0 for the
 * same, 1 for a difference, 2 for a missing folder.
 */
using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

/// <summary>Names the pictures by which two galleries differ, so that a change which should draw nothing new can be shown to.</summary>
internal sealed class GalleryCompareCommand : IToolCommand
{
    public Command Describe()
    {
        var before = new Argument<string>("before") { Description = "The folder of one gallery." };
        var after = new Argument<string>("after") { Description = "The folder of the other." };
        var command = new Command("gallery-compare", "Lists the pictures that are not the same in two galleries.") { before, after };
        command.SetAction(result => Run(result.GetValue(before)!, result.GetValue(after)!));
        return command;
    }

    private static int Run(string before, string after)
    {
        // Listing the files of a missing folder would throw, so this comes before the comparison
        // and stops at the first folder not found.
        foreach (var folder in new[] { before, after }.Where(folder => !Directory.Exists(folder)))
        {
            Console.Error.WriteLine($"There is no folder {folder}.");
            return 2;
        }

        var differences = GalleryCompare.Compare(before, after);
        differences.ForEach(difference => Console.WriteLine(difference));
        var count = Directory.EnumerateFiles(before, "*.png", SearchOption.AllDirectories).Count();
        Console.WriteLine($"{differences.Count} of {count} pictures differ.");
        return differences.Count == 0 ? 0 : 1;
    }
}
