namespace Caldrom.Quenhal.Player;

/// <summary>A row that stays locked for a while after it was made, unless the player skips it or pays to end the wait.</summary>
public interface ITimerLockableSkiSpeedUpable : ILockable, ITimerCreateHold, ISkipable, ISpeedUpable;
