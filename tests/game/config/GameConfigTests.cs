/*
 * Checks that the socket and static-data addresses are derived from the server address, that the
 * list of countable events leaves out the loader's event, and that sound keys can be looked up
 * after the installer has run.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class GameConfigTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5000", "ws://127.0.0.1:5000/", "http://127.0.0.1:5000/s3/")]
    [InlineData("https://play.example/", "wss://play.example/", "https://play.example/s3/")]
    public void The_built_in_addresses_follow_the_server(string server, string socket, string content)
    {
        using var app = new TestApp();
        // The scheme maps http to ws and https to wss, and a server given with or without a
        // trailing slash yields exactly one before the added path.
        var config = new GameConfig(DeploymentSettings.Read(server));

        Assert.Equal((socket, content), (config.SocketUrl, config.StaticDataUrl));
    }

    [Fact]
    public void Missions_may_count_every_event_but_the_loading_one()
    {
        var events = QuenhalGameEvents.EventsList;

        Assert.Equal(("port_order_sell", "shop_shown"), (events[0], events[^1]));
        Assert.Equal(118, events.Distinct().Count());
        Assert.DoesNotContain(BaseGameEvents.LoaderTaskCompleted, events);
    }

    [Fact]
    public void The_framework_reaches_the_sound_keys_once_the_game_is_installed()
    {
        using var app = new TestApp();
        // Asserted before the installer runs, so that the keys read below can only come from the
        // installation.
        Assert.False(BaseSFX.IsReady);

        new FoundationInstaller().InstallBindings(app.Container);

        Assert.Equal("xp_to_counter", BaseSFX.BaseUI.BaseStock.GetTakeMaterialSound(CurrencyName.Experience));
        Assert.StartsWith("cow_eat", SFX.UI.FeedingFarms.GetEatingSoundKey("FeedingAnimals/FeedPigsWindow"));
    }
}
