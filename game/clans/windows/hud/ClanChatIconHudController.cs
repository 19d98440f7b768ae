/*
 * Keeps the chat button in step with clan membership: a clan update refreshes it, leaving the clan
 * closes an open chat before the refresh, and a click asks for the chat window by signal.
 */
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>The clan chat on the HUD: there for a member of a clan over 16, and gone when the player leaves the clan.</summary>
public sealed class ClanChatIconHudController : UnitIconHudController
{
    [Inject] private readonly IClanModel _clanModel = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;

    public override void Initialize()
    {
        base.Initialize();
        signalBus.Subscribe<ClanUpdatedSignal>(UpdateIconStatus).Until(Lifetime);
        signalBus.Subscribe<ExitClanSignal>(() => OnExitClan().Forget()).Until(Lifetime);
    }

    /// <summary>
    /// The base check on the unit comes first, and its refusal ends the matter before age and
    /// membership are looked at. The returned value matches what the button was set to.
    /// </summary>
    protected override bool UpdateActiveStateByUnitIdAvailable(string? unitId)
    {
        if (!base.UpdateActiveStateByUnitIdAvailable(unitId))
            return false;

        var shown = _ageGateService.IsPlayerOver16 && _clanModel.Created;
        SetActiveButton(shown);
        return shown;
    }

    protected override void OnButtonClick() =>
        signalBus.Fire(new OpenWindowSignal(BaseClanChatWindowController.PrefabName, new BaseClanChatWindowController.ChatWindowParams()));

    private async Task OnExitClan()
    {
        if (_windowManager.IsWindowOpened(BaseClanChatWindowController.PrefabName))
        {
            signalBus.Fire(new CloseWindowSignal(BaseClanChatWindowController.PrefabName, false, true, true));
            // Closing is only requested by the signal, so the icon waits until the window is
            // really gone; the token ties the wait to this controller's lifetime.
            await Wait.Until(() => !_windowManager.IsWindowOpened(BaseClanChatWindowController.PrefabName), Lifetime.Token);
        }

        UpdateIconStatus();
    }
}
