namespace Caldrom.Engine.Boot;

/// <summary>The root of the running game: its state, and routines that outlive every window and location.</summary>
public interface IGameManager
{
    GameState GameState { get; }

    /// <summary>Stop one routine through its handle.</summary>
    Routine StartRoutine(Func<CancellationToken, Task> body);

    void StopAllRoutines();
}
