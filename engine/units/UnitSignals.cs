namespace Caldrom.Engine.Units;

/// <summary>A unit was lifted off the map.</summary>
public sealed record RaisedUnitSignal(UnitStateMachine UnitStateMachine) : ISignal;

/// <summary>A lifted unit was set down, stored or sold.</summary>
public sealed record GotDownUnitSignal(UnitStateMachine UnitStateMachine) : ISignal;

public sealed record UnitControllerClickSignal(UnitController UnitControllerRef) : ISignal;

/// <summary>The storage button was pressed for a lifted unit.</summary>
public sealed record ClickOnStockUnitSignal(UnitController UnitController) : ISignal;
