namespace Caldrom.Engine.Network;

/// <summary>Has the server check a text that the player typed. It is not bound: make one with <c>Container.Create</c>.</summary>
public sealed class StringValidationHttpService(IHttpService http)
{
    /// <summary>True when the text needs cleaning.</summary>
    public Task<bool> GetValidationResult(string text) => http.SendRequestAsync<bool>(Request("check", text));

    public async Task<string> GetFormatedText(string text)
    {
        var reply = await http.SendRequestAsync<Dictionary<string, string?>>(Request("clean", text));
        return reply?.GetValueOrDefault("text") ?? "";
    }

    private static PrivateHttpRequest Request(string action, string text) => new("POST", "profanity", action, new() { ["text"] = text });
}
