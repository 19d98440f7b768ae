/*
 * Checks what happens when a town is linked to a social account: the offers to connect, the
 * reward, the move to a town that the account already owns, and what the profile takes over.
 * WithProvider swaps the social network service for the nested Provider, which answers at once
 * with one fixed account. Games set up that way do not wait for the town on starting, so those
 * tests first deal with ConnectToAccountWindow themselves. Only the unavailable case runs with the
 * default services.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class SignInTests
{
    [Fact]
    public void Without_a_provider_signing_in_says_that_it_is_unavailable()
    {
        using var game = GameDriver.Start();
        game.OpenOptions();

        game.Tap("NetworkOn");

        Assert.Contains(game.Window<MessageWindowController>().Node.GetAllInChildren<Label>(), label => label.Text.Contains("unavailable"));
        Assert.False(game.Player.FacebookLogged);
    }

    [Fact]
    public void The_boots_offer_comes_once_the_invitation_pays_and_signing_out_asks_first()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), WithProvider(new Provider()));
        game.WaitForWindow("ConnectToAccountWindow");
        // The first offer is declined, and the town is reached only after that; the restart then
        // goes to the town without a further wait for that window.
        game.PressKey(Key.Escape);
        game.WaitForTown();
        game.Restart();
        game.WaitForTown();

        // The experience of level 5 lifts the town to level 6, whose windows lead up to the offer
        // that pays.
        game.Give(CurrencyName.Experience, game.Get<LevelsBalancePublicModel>().GetBalanceByLevel(5).exp);
        game.CloseAllWindows(until: "ConnectFacebookWindow");
        // The rewards of the new level must have arrived before the balance is read, or they would
        // be counted into the 10 bucks for connecting.
        game.WaitForRewards();
        var bucks = game.Stock.Count(CurrencyName.Hard);
        game.Tap("ConnectButton");
        game.CloseAllWindows();
        Assert.Equal(bucks + 10, game.Stock.Count(CurrencyName.Hard));

        game.OpenOptions();
        // The first round answers the question with the green button and stays signed in; only the
        // red one signs out.
        game.TapThrough("NetworkOff", "GreenButton");
        Assert.True(game.Player.FacebookLogged);
        game.TapThrough("NetworkOff", "RedButton");
        Assert.False(game.Player.FacebookLogged);
    }

    [Fact]
    public void A_login_that_owns_another_town_lets_the_player_move_to_it()
    {
        var trusting = new GameSetup { Server = options => options with { TrustSocialLogins = true } };
        using var owner = GameDriver.Start(Towns.Starter.WithLevel(9), trusting);
        var ownerId = owner.UserId;
        // Writes the account straight into the owner's state on the server, so the neighbour's
        // login with the same account finds a town that is already linked.
        owner.Server.Get<PlayerState>().Apply(ownerId, new() { ["player"] = new JsonObject { ["FacebookId"] = Provider.Account } });
        using var game = owner.StartNeighbour(setup: WithProvider(new Provider()));

        game.WaitForWindow("ConnectToAccountWindow");
        game.Tap("NetworkButton");
        game.WaitForWindow(BaseReplaceProgressWindowController.PrefabName);
        game.TapThrough("SelectRemoteButton", "ConfirmButton");
        game.Window<ForceExitGameWindowController>();
        // The move takes effect only on the next start: the running game asks to be closed, and
        // the restart loads the owner's town with its id and level 9.
        game.Restart();
        game.WaitForTown();

        Assert.Equal((ownerId, 9), (game.UserId, game.Player.Level));
    }

    /// <summary>
    /// Both default_avatar and avatar_3 give way to the provider's picture, while cart_facebook
    /// stays. The name is decided separately: "Bea", set before the login, is kept, and without a
    /// name the provider's "Ann" comes in.
    /// </summary>
    [Theory]
    [InlineData("default_avatar", null, Provider.Picture, "Ann")]
    [InlineData("avatar_3", "Bea", Provider.Picture, "Bea")]
    [InlineData("cart_facebook", null, "cart_facebook", "Ann")]
    public void Linking_takes_the_profile_picture_and_name_only_where_the_player_chose_none(
        string avatar, string? chosenName, string expectedAvatar, string expectedName)
    {
        using var game = GameDriver.Start(setup: WithProvider(new Provider()));
        game.WaitForWindow("ConnectToAccountWindow");
        game.PressKey(Key.Escape);
        game.WaitForTown();
        game.Player.Avatar = avatar;
        if (chosenName != null)
            game.Player.PlayerName = chosenName;

        // Provider calls back synchronously, so the result can be checked without running the game
        // any further.
        game.Get<IFacebookAdapter>().Login(null, null);

        Assert.Equal((expectedAvatar, expectedName), (game.Player.Avatar, game.Player.PlayerName));
        // The account's picture is known to the adapter even in the case where the avatar was not
        // replaced by it.
        Assert.Equal(Provider.Picture, game.Get<IFacebookAdapter>().ProfileInfo.SpriteURL);
    }

    /// <summary>
    /// Waiting for the town must be off, because ConnectToAccountWindow stands before it and the
    /// start would wait for a town that needs the window answered first.
    /// </summary>
    private static GameSetup WithProvider(ISocialNetworkService provider) =>
        new() { WaitsForTown = false, Bind = container => container.Rebind(provider) };

    private sealed class Provider : ISocialNetworkService
    {
        public const string Account = "ann";
        public const string Picture = "https://pictures.invalid/ann.png";

        public bool IsAvailable => true;

        public bool IsInitialized => true;

        public string? UserId { get; private set; }

        public void Initialize(Action onComplete) => onComplete();

        /// <summary>
        /// UserId is set before the callback runs, so the receiver already finds it. A null result
        /// means success; a text would be an error.
        /// </summary>
        public void LogIn(IReadOnlyList<string> permissions, Action<string?> onResult)
        {
            UserId = Account;
            onResult(null);
        }

        public void LogOut() => UserId = null;

        /// <summary>
        /// Reports an error even after LogIn, so a restarted game never picks up a login from here.
        /// </summary>
        public void RetrieveLoginStatus(Action<string?> onResult) => onResult("No stored login.");

        /// <summary>
        /// Ignores the query. In a raw string with two dollar signs, single braces are plain JSON
        /// and doubled ones interpolate, so the spaces between the closing braces keep them from
        /// being read as the end of an interpolation.
        /// </summary>
        public void Get(string query, Action<string?, string?> onReply) => onReply($$"""{"id":"{{Account}}","name":"Ann","picture":{"data":{"url":"{{Picture}}"} } }""", null);

        public void GetAppLink(Action<string?> onLink) => onLink(null);

        public void OpenFriendFinder(Action<string?> onResult) => onResult(null);

        public void ActivateApp()
        {
        }

        public void SetAdvertiserIdCollection(bool enabled)
        {
        }
    }
}
