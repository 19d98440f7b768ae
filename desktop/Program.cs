/*
 * Turns the command line into a LaunchOptions, hands it to the Launcher and reports the outcome as
 * an exit code. Main declares the options, parses the arguments and stops at the first error;
 * otherwise Invoke runs the action, which calls Play. Bad usage and a failed start both end in
 * Fail, which writes the message to the error stream.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Caldrom.Quenhal.Desktop;

internal static class Program
{
    private const int CannotStart = 1;
    private const int BadUsage = 2;

    private static int Main(string[] args)
    {
        NativeHeap.KeepArenasFew();
        var data = new Option<string>("--data")
        {
            Description = "The folder that holds your town and settings.",
            HelpName = "DIR",
            DefaultValueFactory = _ => DataFolder.Default,
        };
        var server = new Option<Uri?>("--server")
        {
            Description = "Play on a shared server instead of the one inside the game.",
            HelpName = "URL",
            CustomParser = ParseServer,
        };
        var link = new Option<Uri?>("--link")
        {
            Description = "Open a link to the game, such as quenhal://open?handler_type=gift&gift_id=1.",
            HelpName = "URL",
            CustomParser = ParseLink,
        };
        var developer = new Option<bool>("--developer") { Description = "Switch on cheats and debug keys." };
        var unitsEditor = new Option<bool>("--units-editor")
        {
            Description = "Place and set up units freely in a town of the editor's own, beside your town (with the developer's tools).",
        };

        var command = new RootCommand("Quenhal, a frontier town-building game.") { data, server, link, developer, unitsEditor };
        // Stored here and run by Invoke below, once the errors have been checked.
        command.SetAction(line => Play(new LaunchOptions(
            line.GetRequiredValue(data), line.GetValue(server), line.GetValue(developer), line.GetValue(link), line.GetValue(unitsEditor))));

        var parsed = command.Parse(args);
        // Errors added by ParseServer and ParseLink land here too, so a bad address never opens
        // the window.
        if (parsed.Errors is [var error, ..])
            return Fail($"{error.Message} See --help.", BadUsage);

        return parsed.Invoke();
    }

    private static int Play(LaunchOptions options)
    {
        // A StartupException becomes a message and exit code 1; any other exception passes
        // through.
        try
        {
            Launcher.Play(options);
            return 0;
        }
        catch (StartupException exception)
        {
            return Fail(exception.Message, CannotStart);
        }
    }

    private static int Fail(string message, int exitCode)
    {
        Console.Error.WriteLine(message);
        return exitCode;
    }

    private static Uri? ParseLink(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // A text without a scheme, such as gift, fails and leaves the link null.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var link))
            argument.AddError($"'{text}' is not a link.");
        return link;
    }

    private static Uri? ParseServer(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // Trailing slashes are folded into one, so a path ending in town or town// becomes town/,
        // and relative addresses then resolve beneath it instead of replacing its last part.
        if (Uri.TryCreate(text.TrimEnd('/') + "/", UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            return address;

        argument.AddError($"'{text}' is not an http or https address.");
        return null;
    }
}
