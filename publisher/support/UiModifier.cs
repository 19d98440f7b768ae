namespace Pembrax;

/// <summary>Turns the player's wish to have their data erased into a ticket, through the desk's screen or silently.</summary>
public sealed class UiModifier
{
    private static readonly string[] RequestTags = ["data_erasure_request"];

    public event Action<DeleteDataRequestResult>? OnResult;

    internal void Modify(ISupportDesk desk, string locale)
    {
        var words = UiTranslation.GetTranslation(locale);
        desk.OfferExtra(new(words.DeleteUserDataButton, () => desk.Ask(
            words.ConfirmationMessage,
            new(words.ConfirmationNoButton, desk.OpenSupport),
            new(words.ConfirmationYesButton, () => SendOnScreen(desk, words, hasRequestErrors: false).Forget()))));
    }

    internal void SendDeleteDataRequest(ISupportDesk desk, string locale) => SendSilently(desk, locale).Forget();

    private static async Task<bool> Send(ISupportDesk desk, UiTranslation words)
    {
        var ticket = new Ticket(words.RequestSubject, words.RequestBody, CustomFields.CachedCustomFields, RequestTags);
        var error = await desk.CreateRequest(ticket);
        if (error is not null)
            Log.Warning("Request response error: " + error);

        return error is null;
    }

    private async Task SendSilently(ISupportDesk desk, string locale)
    {
        var isCreated = await Send(desk, UiTranslation.GetTranslation(locale));
        OnResult?.Invoke(isCreated ? DeleteDataRequestResult.Created : DeleteDataRequestResult.CanceledAfterError);
        if (isCreated)
            ZendeskAdapter.DestroyZendeskInstance();
    }

    // Closing the desk does not cancel a ticket that is on its way: its answer is still reported.
    private async Task SendOnScreen(ISupportDesk desk, UiTranslation words, bool hasRequestErrors)
    {
        var close = new DeskChoice(words.CloseButton, ZendeskAdapter.DestroyZendeskInstance);
        desk.Ask(words.ProcessingMessage, close);
        if (await Send(desk, words))
        {
            if (desk.Node.Exists)
                desk.Ask(words.SuccessfulRequestMessage, close);

            OnResult?.Invoke(hasRequestErrors ? DeleteDataRequestResult.CreatedAfterError : DeleteDataRequestResult.Created);
        }
        else if (desk.Node.Exists)
        {
            desk.Ask(
                words.FailedRequestMessage,
                close with { OnClick = close.OnClick + GiveUp },
                new(words.RetryRequestButton, () => SendOnScreen(desk, words, hasRequestErrors: true).Forget()));
        }
        else
        {
            GiveUp();
        }
    }

    private void GiveUp() => OnResult?.Invoke(DeleteDataRequestResult.CanceledAfterError);
}
