namespace Caldrom.Engine.Boot;

public static class GameManagerExtensions
{
    /// <summary>While this holds, windows, hints and offers keep out of the player's way.</summary>
    public static bool IsTutorialState(this IGameManager gameManager) => gameManager.GameState == GameState.Tutorial;
}
