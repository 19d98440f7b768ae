/*
 * Rewrites the forms file from the records of the running build. Versions are carried over from
 * the old file and never raised here, so a changed form needs its version raised by hand.
 */
using System.CommandLine;

namespace Caldrom.Quenhal.Tools.Saves;

/// <summary>Writes the saved forms of this build over the committed ones, keeping their versions.</summary>
internal sealed class FormsCommand : IToolCommand
{
    public Command Describe()
    {
        var file = new Argument<string>("FILE") { Description = "The forms file to write, content/forms.json in the repository." };
        var command = new Command("forms", "Write what every saved record of this build holds, for the server and the form check.") { file };
        command.SetAction(line =>
        {
            var path = line.GetRequiredValue(file);
            using var app = new TestApp();
            // Read before the write replaces it; without a file, each version becomes 1.
            var committed = File.Exists(path) ? SavedForms.Read(path) : null;
            File.WriteAllText(path, SavedForms.OfThisBuild(committed).Write());
            Console.WriteLine($"Wrote {path}.");
        });
        return command;
    }
}
