namespace Caldrom.Quenhal.Core;

/// <summary>What a toast shows, and what a tap on it does.</summary>
public abstract class BaseToastviewParams(int id, ICommand? command) : IToastViewParams
{
    public int Id { get; } = id;

    public ICommand? Command { get; } = command;

    /// <summary>Whether the other would tell the player nothing more.</summary>
    public abstract bool IsSameAs(BaseToastviewParams? other);
}
