namespace Pembrax;

/// <summary>Posts to the publisher's backend. Retrying is up to the caller.</summary>
public static class RestRequest
{
    public static string? VqApiKey => Config.GetKey(ConfigKeys.VqApiKey);

    public static BinOnce<string, RequestError> Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null)
    {
        // The backend takes its JSON under the content type of a form.
        var request = new WebTransfer("POST", url) { Body = body, Headers = { ["Content-Type"] = "application/x-www-form-urlencoded" } };
        request.Headers["x-api-key"] = VqApiKey ?? "";
        foreach (var (name, value) in headers?.AsEnumerable() ?? [])
            request.Headers[name] = value;

        var result = new BinOnce<string, RequestError>();
        SendRequest(request, result).Forget();
        return result;
    }

    private static async Task SendRequest(WebTransfer request, BinOnce<string, RequestError> result)
    {
        await request.SendAsync();
        if (request.IsSuccess)
        {
            result.CompleteTrue(request.Text);
            return;
        }

        Log.Warning($"[RESTRequest] FAILED {request.Url}  ({request.Status}, {request.Error})");
        result.CompleteFalse(new RequestError(request.Status, request.Error, request.Url));
    }
}
