namespace Caldrom.Quenhal.Clans;

/// <summary>
/// Shows a refused clan or race request: our own words where we know the error or the server said nothing that can be shown, the
/// server's otherwise.
/// </summary>
public sealed class ClanErrorsService(SignalBus signalBus, LockitsManager lockitsManager, IWindowManager windows)
{
    public const int NAME_TAKEN = 21;
    public const int NOT_FOUND = 22;
    public const int INVALID_CLANRACE_STATE = 23;
    public const int PLAYER_IN_CLAN = 24;
    public const int CLAN_FULL = 25;
    public const int CANT_JOIN_AFTER_START = 26;
    public const int ALREADY_RESERVERD_ANOTHER_MEMBER = 27;
    public const int GAMEDATA_OFF = 28;
    public const int LEVEL_BELOW_CLAN = 29;
    public const int ALREADY_INVITED = 30;
    public const int ROLE_FORBIDS = 31;
    public const int LEVEL_REQUIRED = 32;
    public const int ADMISSION_CHANGED = 33;
    public const int NAME_NOT_ALLOWED = 34;
    public const int CARD_IN_HAND = 35;
    public const int CARD_NOT_DEALT = 36;
    public const int NO_CARDS_LEFT = 37;
    public const int CARD_LEVEL = 38;
    public const int NOT_YOUR_CARD = 39;

    public string CardAlreadySpeedUp => lockitsManager.GetKeysMap().ClansCardHasAlreadyBeenSpeedUpKey;

    public string TaskAlreadyTaken => lockitsManager.GetKeysMap().ClansCompetitionsAlreadyTakenTaskKey;

    /// <summary>A shared reward that the player took already, which the server refuses under the number of every clan rule.</summary>
    public string RewardTakenAlready => lockitsManager.GetKeysMap().ClansRewardTakenErrorKey;

    /// <summary>Shows a refusal; the popup's parameters tell it from another shown since, as <see cref="Withdraw"/> needs.</summary>
    public SimpleMessagePopupController.Params ShowFailMessage(int error, string? errorMessage, bool isWarning)
    {
        var popup = new SimpleMessagePopupController.Params { TitleKey = TitleKey(isWarning) };
        if (GetErrorLocaleKey(error) is { } key)
            popup.MessageKey = key;
        else if (error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable || string.IsNullOrWhiteSpace(errorMessage))
            popup.MessageKey = lockitsManager.GetKeysMap().NoConnectionOutOfServiceLabelKey; // No word from the server to show.
        else
            popup.Message = errorMessage;
        Open(popup);
        return popup;
    }

    /// <summary>Shows a refusal in our own words; the popup's parameters tell it from another shown since.</summary>
    public SimpleMessagePopupController.Params ShowFailMessage(string messageKey, bool isWarning)
    {
        var popup = new SimpleMessagePopupController.Params { TitleKey = TitleKey(isWarning), MessageKey = messageKey };
        Open(popup);
        return popup;
    }

    public string? GetErrorLocaleKey(int errorCode)
    {
        var keys = lockitsManager.GetKeysMap();
        return errorCode switch
        {
            NAME_TAKEN => keys.ClansNameTakenMessageKey,
            INVALID_CLANRACE_STATE => keys.ClansInvalidClanRaceStateErrorKey,
            PLAYER_IN_CLAN => keys.ClansAlreadyInClanErrorKey,
            CLAN_FULL => keys.ClansMemberCountLimitReached,
            ALREADY_RESERVERD_ANOTHER_MEMBER => keys.ClansTaskStatusChangedWarningKey,
            LEVEL_BELOW_CLAN => keys.ClansLevelBelowClanErrorKey,
            ALREADY_INVITED => keys.ClansAlreadyInvitedErrorKey,
            ROLE_FORBIDS => keys.ClansRoleForbidsErrorKey,
            LEVEL_REQUIRED => keys.ClansLevelRequiredErrorKey,
            ADMISSION_CHANGED => keys.ClansAdmissionChangedErrorKey,
            NAME_NOT_ALLOWED => keys.ClansNameNotAllowedErrorKey,
            CARD_IN_HAND => keys.ClansCardInHandErrorKey,
            CARD_NOT_DEALT => keys.ClansCardNotDealtErrorKey,
            NO_CARDS_LEFT => keys.ClansNoCardsLeftErrorKey,
            CARD_LEVEL => keys.ClansCardLevelErrorKey,
            NOT_YOUR_CARD => keys.ClansNotYourCardErrorKey,
            _ => null,
        };
    }

    /// <summary>
    /// Closes a refusal shown, should it still be showing, once what it said failed has been done after all, as an answer that came
    /// late tells; another message shown since stays.
    /// </summary>
    public void Withdraw(SimpleMessagePopupController.Params? shown)
    {
        if (shown is null)
            return;

        if (windows.GetOpenWindow<SimpleMessagePopupController>() is { } popup && ReferenceEquals(popup.CustomParams, shown))
        {
            popup.FireClose();
            return;
        }

        // Still loading or opening: it is called off, and closes as soon as it has opened if it had begun to.
        var queue = windows.Model;
        if (queue.WindowQueue.Find(entry => ReferenceEquals(entry.CustomParams, shown)) is { } queued
            && ReferenceEquals(queue.GetWindowFromQueue(queued.WindowName), queued))
        {
            signalBus.Fire(new CloseWindowSignal(queued.WindowName));
        }
    }

    private string TitleKey(bool isWarning) => isWarning ? lockitsManager.GetKeysMap().WarningKey : lockitsManager.GetKeysMap().ErrorTitleKey;

    private void Open(SimpleMessagePopupController.Params popup) => signalBus.Fire(new OpenWindowSignal(SimpleMessagePopupController.PrefabName, popup));
}
