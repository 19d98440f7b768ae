/*
 * Handles the answers to invitations and join requests in the letters tab. StartAnswer lets one
 * answer per letter through, and the UI is blocked while the server is asked. The reply then
 * either has DeleteAndUpdate remove the letter and show the list again, or has AnswerFailed free
 * the letter for another try. Both answers to a request end in OnRequestReply, while an accepted
 * invitation goes on in OnInviteAccepted, which also opens the welcome popup. Each
 * BlockUIAction(true) relies on the reply to lift it.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Clans;

public sealed partial class InboxClanTabWindow
{
    // The letters answered, or being answered: the list takes an answered letter away half a second after its answer, and a press on
    // it meanwhile does nothing. A letter whose answer failed, and which stays, takes presses again.
    private readonly HashSet<string> _answered = [];

    // The message that an answer failed, by the letter answered: an answer that comes late after all takes it away.
    private readonly Dictionary<string, SimpleMessagePopupController.Params> _failures = [];

    /// <summary>
    /// False for a letter already in the set, and also for one without an id, which therefore
    /// cannot be answered.
    /// </summary>
    private bool StartAnswer(ClanInboxMessageItem.Params row) => row.ItemData.Id is { } id && _answered.Add(id);

    private void AnswerFailed(ClanInboxMessageItem.Params row)
    {
        if (row.ItemData.Id is { } id)
            _answered.Remove(id);
    }

    private void OnAcceptAction(ClanInboxMessageItem.Params row, ClanMessageTypes type)
    {
        // The kind is tested before StartAnswer, since a letter of another kind would otherwise be
        // marked as answered with nothing to free it.
        if (type is not (ClanMessageTypes.Invite or ClanMessageTypes.Request) || !StartAnswer(row))
            return;

        switch (type)
        {
            case ClanMessageTypes.Invite:
                AcceptInvite(row);
                break;
            case ClanMessageTypes.Request:
                // Blocked in this branch only, because AcceptInvite does its own blocking once it
                // knows that the server will be asked.
                baseWindowParams.BlockUIAction(true);
                clansManager.AcceptJoinRequest(row.ItemData.Id, null, reply => OnRequestReply(row, reply));
                break;
        }
    }

    private void OnDeclineAction(ClanInboxMessageItem.Params row, ClanMessageTypes type)
    {
        if (type is not (ClanMessageTypes.Invite or ClanMessageTypes.Request) || !StartAnswer(row))
            return;

        baseWindowParams.BlockUIAction(true);
        switch (type)
        {
            case ClanMessageTypes.Invite:
                clansManager.RejectInvite(row.ItemData.Id, null, reply =>
                {
                    baseWindowParams.BlockUIAction(false);
                    if (reply.Error != 0)
                    {
                        AnswerFailed(row);
                        ShowFailHint(row.Position);
                    }
                    else
                    {
                        DeleteAndUpdate(row.ItemData).Forget();
                    }
                });
                break;
            case ClanMessageTypes.Request:
                clansManager.RejectRequest(row.ItemData.Id, null, reply => OnRequestReply(row, reply));
                break;
        }
    }

    private void AcceptInvite(ClanInboxMessageItem.Params row)
    {
        // A player who already has a clan is refused without asking the server. The UI is not
        // blocked yet, so the letter only has to be freed.
        if (clanModel.Created)
        {
            AnswerFailed(row);
            ShowFailHint(row.Position);
            return;
        }

        baseWindowParams.BlockUIAction(true);
        clansManager.AcceptInvite(row.ItemData.Id, null, success => OnInviteAccepted(row, success).Forget());
    }

    private async Task OnInviteAccepted(ClanInboxMessageItem.Params row, bool success)
    {
        try
        {
            if (!success)
            {
                AnswerFailed(row);
                ShowFailHint(row.Position);
                return;
            }

            // The reply can arrive before the clan model is filled, and the popup below reads its
            // title and emblem from there.
            await Wait.Until(() => clanModel.Created, Lifetime.Token);
            await DeleteAndUpdate(row.ItemData);
            var keys = Keys;
            signalBus.Fire(new OpenWindowSignal(WelcomeClanPopupController.PrefabName, new BaseClanPopupWithEmblemController.Params
            {
                TitleKey = keys.ClansWelcomeTitleKey,
                MessageKey = keys.ClansWelcomeMessageKey,
                ClanName = clanModel.Data.Title,
                EmblemData = emblemDataProvider.GetEmblemData(clanModel.Presentation, ClanConfig.DisplayTypes.UI),
                SimpleReaction = _ => signalBus.Fire(new CloseWindowSignal(WelcomeClanPopupController.PrefabName)),
                OnClose = baseWindowParams.JoiningClan,
            }));
        }
        finally
        {
            // In a finally block, so that the UI is also unblocked after a failed reply or when
            // the wait is cancelled.
            baseWindowParams.BlockUIAction(false);
        }
    }

    private void OnRequestReply(ClanInboxMessageItem.Params row, ResponseData reply)
    {
        baseWindowParams.BlockUIAction(false);
        // A request that the server finds answered, by another head or by an answer whose reply was lost, or gone, is answered.
        if (reply.Error is 0 or ClanErrorsService.PLAYER_IN_CLAN or ClanErrorsService.NOT_FOUND)
            DeleteAndUpdate(row.ItemData).Forget();
        else
            AnswerFailed(row);

        // Only 0 stops here. PLAYER_IN_CLAN and NOT_FOUND have had their letter deleted above, yet
        // go on to show the error message.
        if (reply.Error == 0)
        {
            if (row.ItemData.Id is { } answered && _failures.Remove(answered, out var failure))
                clanErrorsService.Withdraw(failure);

            return;
        }

        var shown = clanErrorsService.ShowFailMessage(reply.Error, reply.ErrorMessage?.ToString(), isWarning: false);
        // Remembered under the letter's id, so that a later success for the same letter can
        // withdraw it; a second failure replaces the first.
        if (row.ItemData.Id is { } id)
            _failures[id] = shown;

        Log.Warning(string.Format(CultureInfo.InvariantCulture, "AcceptJoinRequest: {0}", reply.ErrorMessage));
    }

    private void ShowFailHint(Vector2 position) => signalBus.Fire(new HintCloudSignal(DescriptionTextsHint.HintCloudId,
        new DescriptionTextsHintParam { SpawnPosition = position, DescriptionTexts = [null, Keys.ClansHelpHint1Key, null] }, this.GetInstanceId()));

    private async Task DeleteAndUpdate(IClanMessage message)
    {
        await Inbox.TryDeleteMessage(message.Id);
        // The tab may have been closed or destroyed while the deletion was awaited, and then there
        // is no list to show.
        if (!isOpened || !Exists)
            return;

        ShowInPlace();
    }
}
