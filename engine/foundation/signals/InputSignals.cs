namespace Caldrom.Engine.Signals;

/// <summary>A touch, at a position in screen pixels.</summary>
public abstract record TouchSignal(Vector2 Position, InputGameState GameState) : ISignal;

public sealed record ClickSignal(Vector2 Position, InputGameState GameState, bool ClickableClicked = false)
    : TouchSignal(Position, GameState);

public sealed record TouchStartSignal(Vector2 Position, InputGameState GameState) : TouchSignal(Position, GameState);

public sealed record TouchFinishSignal(Vector2 Position, InputGameState GameState) : TouchSignal(Position, GameState);

/// <param name="InPlace">The pointer was let go where it went down, after the time of a click: a long press, not the end of a drag.</param>
public sealed record HoldFinishSignal(Vector2 Position, InputGameState GameState, bool InPlace = false) : TouchSignal(Position, GameState);

public sealed record DragStartSignal(Vector2 Position, InputGameState GameState) : TouchSignal(Position, GameState);

public sealed record DragFinishSignal(Vector2 Position, InputGameState GameState) : TouchSignal(Position, GameState);

public sealed record UITouchStartSignal(Vector2 Position, InputGameState GameState) : TouchSignal(Position, GameState);

public sealed record UITouchFinishSignal(Vector2 Position, InputGameState GameState) : TouchSignal(Position, GameState);

public sealed record TwoFingersDragStartSignal : ISignal;

public sealed record TwoFingersDragFinishSignal : ISignal;

public sealed record EnableGameInputStateSignal(InputGameState State, bool Strict = false) : ISignal;

public sealed record DisableGameInputStateSignal(InputGameState State) : ISignal;
