namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>What a client asks after a failed request, to tell a broken connection from a broken route.</summary>
internal sealed class ReachabilityEndpoints : IEndpoints
{
    public void Map(Router router)
    {
        router.OpenPath("generate_204", context =>
        {
            context.Response.StatusCode = StatusCodes.Status204NoContent;
            return Task.CompletedTask;
        });
        router.OpenPath("health", context => HttpDispatcher.ReplyAsync(context, "OK"u8.ToArray(), "text/plain"));
    }
}
