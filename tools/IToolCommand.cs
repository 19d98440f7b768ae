using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

/// <summary>One verb of the command line. Every implementation in this assembly is offered.</summary>
public interface IToolCommand
{
    Command Describe();
}
