namespace Pembrax;

/// <param name="Locale">An ISO code, such as "en-US".</param>
public sealed record DeskSettings(string? Url, string? AppId, string? ClientId, string Locale);

public sealed record DeskChoice(string Text, Action OnClick);

public sealed record Ticket(string Subject, string Body, IReadOnlyDictionary<long, string> CustomFields, IReadOnlyList<string> Tags);
