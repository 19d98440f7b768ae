namespace Caldrom.Engine.Boot;

/// <summary>A service with asynchronous work to do before the game may start.</summary>
public interface IAsyncBootable
{
    float ProgressWeight { get; }

    Task InitializeAsync();

    void MakeInitialised();

    bool IsInitialised();
}
