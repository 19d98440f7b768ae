/*
 * Requests paths from a running test server and compares status codes, then separately loads the
 * content folder beside the test binaries.
 */
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class StaticContentTests
{
    [Fact]
    public async Task Only_the_published_files_are_served()
    {
        await using var server = await TestServer.StartAsync();
        (string Path, int Status)[] cases =
        [
            ("generate_204", 204), ("s3/gamedata/9.9/game.json", 200), ("s3/gamedata/gifts.json?v=1", 200),
            ("s3/gamedata/locale/uk.json?v=0", 200), ("s3/gamedata/locale/xx.json", 404), ("s3/secret.txt", 404),
            ("s3/../secret.txt", 404), ("s3/..%2fsecret.txt", 404), ("s3//etc/passwd", 404), ("socket.io/?EIO=4&transport=polling", 422),
        ];

        // The path stands on both sides so that a failed comparison names the request that broke.
        foreach (var (path, status) in cases)
            Assert.Equal((path, status), (path, await new RawClient(server).StatusAsync("GET", path)));
    }

    /// <summary>
    /// Nothing is asserted: the test fails only if Load throws.
    /// </summary>
    [Fact]
    public void The_shipped_content_joins() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
}
