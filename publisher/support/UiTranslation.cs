namespace Pembrax;

/// <summary>The words of a request for erasure in one language. Whatever an entry leaves out is in English.</summary>
public sealed record UiTranslation
{
    public static UiTranslation DummyTranslation { get; } = new();

    public string Locales { get; init; } = "en-US";

    public string DeleteUserDataButton { get; init; } = "Delete my data.";

    public string ConfirmationMessage { get; init; } = "Are you sure ?";

    public string ConfirmationYesButton { get; init; } = "Yes";

    public string ConfirmationNoButton { get; init; } = "No";

    public string ProcessingMessage { get; init; } = "Processing";

    public string SuccessfulRequestMessage { get; init; } = "Request was created.";

    public string FailedRequestMessage { get; init; } = "Request was failed. Try again later.";

    public string RetryRequestButton { get; init; } = "Retry";

    public string CloseButton { get; init; } = "Close";

    public string RequestSubject { get; init; } = "Request for Data Erasure";

    public string RequestBody { get; init; } = "I would like my account and all data associated with my account to be deleted.";

    /// <summary>That language's entry in the optional settings file "UiTranslations", else its English one, else the built-in.</summary>
    public static UiTranslation GetTranslation(string locale)
    {
        var path = Path.Combine(App.Current.ContentFolder, "settings", "UiTranslations.json");
        var entries = (File.Exists(path) ? JsonConvert.DeserializeObject<List<UiTranslation>>(File.ReadAllText(path)) : null) ?? [];
        return entries.Find(entry => entry.Locales == locale)
            ?? entries.Find(entry => entry.Locales == DummyTranslation.Locales)
            ?? DummyTranslation;
    }
}
