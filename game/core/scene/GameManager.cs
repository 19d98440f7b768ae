namespace Caldrom.Quenhal.Core;

/// <summary>The root object through which services read the game's state.</summary>
public sealed class GameManager : BaseGameManager;
