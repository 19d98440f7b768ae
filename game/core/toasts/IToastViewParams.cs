namespace Caldrom.Quenhal.Core;

/// <summary>What one toast shows and does: its row of the toast table, and the command that a tap on it runs.</summary>
public interface IToastViewParams
{
    int Id { get; }

    ICommand? Command { get; }
}
