/*
 * Offers the content check on the command line: the action set in Describe hands Run an absolute
 * folder path, and Run's result becomes the command's exit code.
 */
using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

internal sealed class CheckCommand : IToolCommand
{
    public Command Describe()
    {
        // Without the option, a "content" folder in the working directory wins over the one beside
        // the program, whose existence is not tested here.
        var folder = new Option<string>("--content")
        {
            Description = "The content folder.",
            DefaultValueFactory = _ => Directory.Exists("content") ? "content" : Path.Combine(AppContext.BaseDirectory, "content"),
        };

        var command = new Command("check", "Loads the content through the game's own readers and names every mistake in it.") { folder };
        command.SetAction(result => Run(Path.GetFullPath(result.GetValue(folder)!)));
        return command;
    }

    private static int Run(string folder)
    {
        var problems = ContentCheck.Run(folder);
        // Problems go to standard error and the summary to standard output, so a caller can
        // separate them.
        problems.ForEach(Console.Error.WriteLine);
        Console.WriteLine(problems.Count == 0 ? "The content is sound." : $"Mistakes: {problems.Count}.");
        return problems.Count == 0 ? 0 : 1;
    }
}
