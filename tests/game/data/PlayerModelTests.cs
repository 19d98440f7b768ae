/*
 * Checks what the player model sends at start, what it announces and what it keeps. The push test
 * binds a recorder in place of the HTTP service before the model is resolved, so the request lands
 * in a list. The rename test reads its results from a second model reloaded from the first, so a
 * change that was made in memory but not saved fails there.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class PlayerModelTests
{
    [Theory]
    [InlineData(true, """{"player":{"IsAnonymousUser":false}}""")]
    [InlineData(false, """{"player":{"IsAnonymousUser":true}}""")]
    public void The_server_is_told_the_age_gates_answer_at_start(bool over16, string body)
    {
        using var app = new DataApp();
        var http = new RecordingHttp();
        app.Container.BindInstance<IHttpService>(http);
        app.Container.Resolve<IAgeGateService>().IsPlayerOver16 = over16;

        app.Player<PlayerModel>().Initialize();

        var request = Assert.Single(http.Requests);
        Assert.Equal(("POST", "syncer/push", body), (request.Method, request.Path, GameJson.Serialize(request.Data)));
    }

    [Fact]
    public void A_renamed_town_is_announced_and_saved_with_the_counts()
    {
        using var app = new DataApp();
        var announced = 0;
        app.Signals.Subscribe<GameEventSignal>(_ => announced++);
        var player = app.Player<PlayerModel>();
        // Loading raises no signal by itself, so the one counted at the end belongs to the four
        // changes below.
        Assert.Equal(0, announced);

        player.PlayerName = "Dry Creek";
        player.IncreaseUnitCount("hut");
        // No pen was counted before, and the reloaded count is 0, not -1.
        player.DecreaseUnitCount("pen");
        player.RecordShownInfoItem("ruby");

        Assert.Equal(1, announced);
        var reloaded = app.Reloaded(player);
        Assert.Equal(("Dry Creek", 1, 0), (reloaded.PlayerName, reloaded.GetUnitsCount("hut"), reloaded.GetUnitsCount("pen")));
        Assert.True(reloaded.IsAlreadyShownInfo("ruby"));
    }

    [Theory]
    [InlineData("account", true)]
    [InlineData("cowboy", false)]
    public void Logging_out_drops_only_the_accounts_own_picture(string avatar, bool dropped)
    {
        using var app = new DataApp();
        var player = app.Player<PlayerModel>();
        player.SetFacebookLoggedIn("account");
        player.Avatar = avatar;

        player.SetFacebookLoggedOut();

        // An avatar equal to the account id falls back to the configured default, while "cowboy"
        // differs from the id and stays. The id is cleared in both cases.
        Assert.Equal((dropped ? app.Config.DefaultAvatar : avatar, null), (player.Avatar, player.FacebookId));
    }

    private sealed class RecordingHttp : IHttpService
    {
        public List<IHttpRequest> Requests { get; } = [];

        public Task<T?> SendRequestAsync<T>(IHttpRequest request, bool isBigdata = false)
        {
            Requests.Add(request);
            return Task.FromResult<T?>(default);
        }
    }
}
