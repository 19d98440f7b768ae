namespace Caldrom.Quenhal.Server.Storage;

/// <summary>A feature's tables. Its version is the number of steps that have run: add steps at the end and never edit one.</summary>
public interface ISchema : IService
{
    string Name { get; }

    IReadOnlyList<string> Steps { get; }
}
