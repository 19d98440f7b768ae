/*
 * Builds the remote configuration and serves static files, both registered through Map. The
 * configuration sends clients back to this server. Its version name is also the file name for
 * which ServeFileAsync answers with the calendar's document instead of a stored file.
 */
using Microsoft.AspNetCore.StaticFiles;

namespace Caldrom.Quenhal.Server.Content;

/// <summary>What a client reads before it has an account: the remote configuration and the static files.</summary>
internal sealed class ContentEndpoints(GameContent content, EventCalendar calendar, PublicAddress address) : IEndpoints
{
    private const string StaticRoot = "s3/";
    private const string DataVersionName = "game";

    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    public void Map(Router router)
    {
        router.Get("remote-config", RemoteConfig, open: true);
        router.OpenPrefix(StaticRoot, ServeFileAsync);
    }

    private JsonObject RemoteConfig(Call call)
    {
        var where = address.Root;
        var root = $"{(where.Scheme == Uri.UriSchemeHttps ? "s" : "")}://{where.Authority}{where.AbsolutePath}";
        var values = JsonObject.Create(content.RemoteConfig)!;
        // TryAdd lets addresses set in the content win over these derived ones.
        values.TryAdd("production_backend_url", "http" + root);
        values.TryAdd("production_socket_url", "ws" + root);
        values.TryAdd("static_admin_url_s3", "http" + root + StaticRoot);
        values.TryAdd("dynamic_admin_url", "http" + root);
        // Overwrites any content value, since ServeFileAsync matches this name.
        values["gamedata_version_name"] = DataVersionName;
        return values;
    }

    private Task ServeFileAsync(HttpContext context)
    {
        // Drops the leading slash and root: "/s3/gamedata/7/game.json" becomes
        // "gamedata/7/game.json".
        var path = context.Request.Path.Value![(StaticRoot.Length + 1)..];

        // Every version of the application gets the same document.
        var file = path.Split('/') is ["gamedata", _, DataVersionName + ".json"] ? calendar.Document() : content.FindFile(path);
        return HttpDispatcher.ReplyAsync(
            context,
            file ?? throw RefusedException.NotFound("There is no such file."),
            ContentTypes.TryGetContentType(path, out var type) ? type : "application/octet-stream");
    }
}
