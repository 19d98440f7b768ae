/*
 * Starts a game on the starter town and saves a picture of each page that KitSampler shows, as a
 * PNG named after the page.
 */
using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

internal sealed class KitCommand : IToolCommand
{
    public Command Describe()
    {
        var folder = new Argument<string>("folder") { Description = "Where the pictures go." };
        var command = new Command("kit", "Draws the sampler of the kit's blocks.") { folder };
        command.SetAction(result => Run(result.GetValue(folder)!));
        return command;
    }

    private static void Run(string folder)
    {
        // Made before any picture is written; a folder already there is kept.
        Directory.CreateDirectory(folder);
        using var game = GameDriver.Start(Towns.Starter);
        KitSampler.ShowEach(game, page => game.Picture(Path.Combine(folder, $"{page.Name}.png")));
    }
}
