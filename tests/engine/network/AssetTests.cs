/*
 * Checks how assets, pooled objects, avatars and report attachments are loaded, held and let go.
 * The asset tests count grants: a successful request adds one for the owner type passed in, and a
 * release gives one back. BigSpriteLoader and the pool build on the same AddressableAssetService.
 * The private classes at the end are small test versions of a pooled object, a pool and a mail
 * service.
 */
using System.Net.Mail;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class AssetTests
{
    [Fact]
    public void An_asset_is_held_once_for_each_grant()
    {
        using var app = new TestApp();
        var errors = app.ExpectErrors("Fail to");
        var assets = new AddressableAssetService(AssetCatalog.Current);

        var rye = app.Await(assets.GetAssetAsync<Sprite>("items/rye", typeof(int)));
        Assert.Same(rye, app.Await(assets.GetAssetAsync<Sprite>("items/rye", typeof(int))));
        Assert.Null(app.Await(assets.GetAssetAsync<Sprite>("items/nothing", typeof(int), isSilence: true)));
        Assert.Empty(errors);

        // Two requests above gave two grants, so two releases succeed and the third finds none
        // left.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(_ => assets.TryReleaseAsset("items/rye", typeof(int))));
        assets.ReleaseAsset("items/rye", typeof(int));
        Assert.Null(app.Await(assets.GetAssetAsync<Sprite>("items/nothing", typeof(int))));
        // The two errors match the release without a grant and the miss without isSilence; the
        // silent miss had logged none.
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void An_asset_let_go_of_without_its_handle_stays_until_the_unused_are_unloaded()
    {
        using var app = new TestApp();
        var assets = new AddressableAssetService(AssetCatalog.Current);
        var rye = app.Await(assets.GetAssetAsync<Sprite>("items/rye", typeof(int)));

        // Gives back the grant but leaves the asset loaded, which is why the same sprite comes
        // back further down.
        assets.ReleaseAsset("items/rye", typeof(int), tryReleaseHandle: false);
        Assert.Null(app.Await(assets.GetAssetAsync<TextAsset>("items/rye", typeof(string))));
        // The request as TextAsset returned null because the loaded asset is a Sprite, yet it took
        // a grant, which has to be given back as well.
        Assert.True(assets.TryReleaseAsset("items/rye", typeof(string), tryReleaseHandle: false));
        Assert.Same(rye, app.Await(assets.GetAssetAsync<Sprite>("items/rye", typeof(int))));

        assets.ReleaseAsset("items/rye", typeof(int), tryReleaseHandle: false);
        // Clears what no grant holds any longer; the last one was given back just before.
        assets.UnloadUnusedAssets();
        Assert.False(assets.TryReleaseAsset("items/rye", typeof(int)));
    }

    [Fact]
    public void A_big_picture_is_held_once_for_each_loader_that_shows_it_until_each_lets_go()
    {
        using var app = new TestApp();
        var assets = new AddressableAssetService(AssetCatalog.Current);
        // Both loaders are injected from this container and so share one service and its grants.
        app.Container.BindInstance<IAssetService>(assets);
        var (first, second) = (Loader(), Loader());

        app.Await(first.LoadAsync());
        app.Await(first.LoadAsync());
        app.Await(second.LoadAsync());
        // The same loader asks for the same picture a third time, and still holds a single grant.
        first.SetSpriteKey("items/rye", isAutoLoad: true);
        Assert.Single(app.Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("Загружаем уже загруженую графику"));
        Assert.NotNull(second.Image.Sprite);

        // Letting go of one leaves the other's grant: the picture stays loaded until the last one lets go.
        first.Unload();
        // The second Unload must do nothing. Both loaders hold their grants under the type
        // BigSpriteLoader, so one release too many would use up the other loader's grant.
        first.Unload();
        Assert.Null(first.Image.Sprite);
        Assert.NotNull(second.Image.Sprite);
        // Of the two grants one is left, so the first release succeeds and the next finds nothing.
        Assert.True(assets.TryReleaseAsset("items/rye", typeof(BigSpriteLoader), tryReleaseHandle: false));
        Assert.False(assets.TryReleaseAsset("items/rye", typeof(BigSpriteLoader)));

        BigSpriteLoader Loader() => app.Container.Inject(new BigSpriteLoader { Image = new Image(), SpriteKey = "items/rye" });
    }

    [Fact]
    public void A_pool_hands_out_the_earliest_released_first_and_forgets_what_was_destroyed()
    {
        using var app = new TestApp();
        // The name is the pool's PrefabFolder followed by the id passed to GetFreeUnit.
        AssetCatalog.Current.AddTemplate("Crates/small", () => new Node().Having(new Crate()));
        var pool = new CratePool(new AddressableAssetService(AssetCatalog.Current));
        var (first, second, third) = (Take(), Take(), Take());

        first.Node.Destroy();
        // Released ahead of the rest, so third is first in line; ReleaseUnits then adds second,
        // while the destroyed first must not come back.
        pool.ReleaseUnit(third.Index);
        pool.ReleaseUnits();

        Assert.False(third.Node.Active);
        Assert.Equal([third, second], [Take(), Take()]);
        // Both free crates are out again, so this one has to be newly made, and it must be active
        // as well.
        Assert.True(Take().Node.IsActiveInScene);

        var errors = app.ExpectErrors("huge");
        Assert.Null(app.Await(pool.GetFreeUnit("huge")));
        Assert.NotEmpty(errors);

        Crate Take() => app.Await(pool.GetFreeUnit("small"))!;
    }

    /// <summary>
    /// The whole origin must match: a longer host name, a host behind an @ sign (the listed name is
    /// then only user info) and another port are all refused.
    /// </summary>
    [Theory]
    [InlineData("https://pictures.example/a.png", true)]
    [InlineData("https://pictures.example.evil.example/a.png", false)]
    [InlineData("https://pictures.example@evil.example/a.png", false)]
    [InlineData("https://pictures.example:8443/a.png", false)]
    [InlineData("http://127.0.0.1/admin", false)]
    public void Avatars_come_from_listed_hosts_only(string address, bool allowed) =>
        Assert.Equal(allowed, new AvatarHosts(["https://pictures.example"]).Allow(new Uri(address)));

    [Fact]
    public void A_built_in_avatar_comes_at_once_and_a_strange_address_is_never_fetched()
    {
        using var game = GameDriver.Start();
        var pictures = game.Get<IPictureDeliveryService>();
        List<string?> delivered = [];

        pictures.SetSpriteCallbackWithQuery("rye", sprite => delivered.Add(sprite?.Name));
        // The test server does answer at this address, but it is not a listed host, so the
        // callback is not called at all.
        pictures.SetSpriteCallbackWithQuery(game.Server.Address + "health", sprite => delivered.Add(sprite?.Name));

        // With no work pending, the missing second delivery is final and not merely late.
        Assert.False(game.App.HasBackgroundWork);
        Assert.Equal(["rye"], delivered);
    }

    [Fact]
    public void A_report_carries_the_screenshot_and_skips_what_is_missing()
    {
        using var app = new TestApp(options => options with { ScreenSize = new Vector2Int(64, 36) });
        var (camera, mail, taken) = (new ScreenShootService(), new Outbox(), false);
        camera.MakeScreenShoot("shot.png", () => taken = true);
        // The picture is not there when MakeScreenShoot returns, so the app runs on until the
        // callback reports it; only then can it be attached.
        app.RunUntil(() => taken);

        app.Await(mail.SendAsync(new("tester@example.com", [camera.ScreenShotPath + "shot.png", "", "gone.txt"], "noon", "Stuck", 587)));

        Assert.Equal(["shot.png"], mail.Attached);
    }

    private sealed class Crate : Component, IPoolableGameObject
    {
        public string Id => Name;

        public int Index => GetHashCode();

        /// <summary>
        /// Does nothing, so a released crate's node turning inactive is the work of the pool.
        /// </summary>
        public void Release()
        {
        }
    }

    private sealed class CratePool(IAssetService assets) : BaseCachedPrefabPool<Crate>(assets)
    {
        protected override string PrefabFolder => "Crates/";
    }

    private sealed class Outbox : BaseMailService
    {
        public List<string?> Attached { get; } = [];

        protected override string MailHost => "mail.example";

        protected override string MailAddress => "game@example.com";

        protected override string MailPassword => "";

        /// <summary>
        /// Replaces the sending step, so the message is built as usual but goes nowhere; only the
        /// attachment names are kept.
        /// </summary>
        protected override Task DeliverAsync(MailMessage message, int port)
        {
            Attached.AddRange(message.Attachments.Select(attachment => attachment.Name));
            return Task.CompletedTask;
        }
    }
}
