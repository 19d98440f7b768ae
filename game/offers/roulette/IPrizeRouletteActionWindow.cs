namespace Caldrom.Quenhal.Offers;

/// <summary>A page of the prize-wheel window.</summary>
public interface IPrizeRouletteActionWindow : IActionWindow
{
    /// <summary>A spin is under way.</summary>
    bool InLotteryProcess { get; }

    void OnCloseParentWindowHook();

    /// <summary>Cuts a running spin short and grants its prize at once.</summary>
    Task StopRouletteAndGiveOutReward();

    void OnActionPageSelected();
}
