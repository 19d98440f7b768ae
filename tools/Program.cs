/*
 * Builds the command line from every IToolCommand found in this assembly, then runs the verb given
 * and returns its exit code.
 */
using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

internal static class Program
{
    private static int Main(string[] args)
    {
        NativeHeap.KeepArenasFew();
        var root = new RootCommand("Tools for working on Quenhal.");
        foreach (var tool in Discovery.CreateAll<IToolCommand>(typeof(Program).Assembly))
            root.Subcommands.Add(tool.Describe());

        return root.Parse(args).Invoke();
    }
}
