namespace Caldrom.Quenhal.Arcade;

/// <summary>A runner coin picked up on the course has flown to its counter.</summary>
public sealed record CollectedRunnerCoinsChanged(int Points) : ISignal;
