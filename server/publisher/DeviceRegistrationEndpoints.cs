/*
 * Checks the API key when one is set, then decodes the Base64 "data" and answers with the device's
 * id, Base64-encoded likewise.
 */
using System.Security.Cryptography;

namespace Caldrom.Quenhal.Server.Publisher;

/// <summary>The publisher's device registration. A device's id follows from its install id, so nothing about it is stored.</summary>
internal sealed class DeviceRegistrationEndpoints(ServerOptions options) : IEndpoints
{
    public void Map(Router router) => router.Post("v3", Register, open: true);

    private object Register(Call call)
    {
        // Digests are compared because FixedTimeEquals returns at once for inputs of unequal
        // length.
        var sentKey = Secret.Digest(call.Http.Headers["x-api-key"].ToString());
        if (options.PublisherApiKey is { } key && !CryptographicOperations.FixedTimeEquals(Secret.Digest(key), sentKey))
            throw RefusedException.BadCredentials("The API key is wrong.");

        var device = Unwrap(call.Body.RequireText("data", maxLength: 8192));
        // A sent vqdid is kept; otherwise the digest's first 16 bytes, a Guid's size, yield the
        // same id for the same primary_id.
        var vqdid = device.OptionalText("vqdid") is { Length: > 0 } known
            ? known
            : new Guid(Secret.Digest(device.RequireText("primary_id")).AsSpan(0, 16)).ToString();
        return new { data = Convert.ToBase64String(Json.WriteBytes(new { vqdid, test_device = false, message = "", error = "" })) };
    }

    private static JsonObject Unwrap(string base64)
    {
        // Four Base64 characters give at most three bytes, so this buffer is never too short.
        var json = new byte[base64.Length];
        return Convert.TryFromBase64String(base64, json, out var length)
            ? Json.ParseUntrusted(json.AsSpan(0, length)).RequireObject("data")
            : throw RefusedException.Malformed("\"data\" must be Base64.");
    }
}
