/*
 * Tests how the asset catalogue finds, builds, caches and reports assets that come from files,
 * drawing code, templates and families. The constructor fills a temporary content folder with one
 * drawing and one note and then starts a TestApp on it; the tests reach the catalogue through
 * AssetCatalog.Current. Several tests collect reported errors, which separates the silent lookups
 * from those that must report a missing or broken asset.
 */
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class AssetCatalogTests : IDisposable
{
    /// <summary>
    /// The width carries a unit and the height does not, and both must be read as plain numbers:
    /// the sprite is expected to be 64 by 32. The single border number applies to all sides.
    /// </summary>
    private const string Rye = """<svg width="64px" height="32" data-pivot="0.5 0" data-border="8"/>""";

    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("quenhal-content-");
    private readonly TestApp _app;

    /// <summary>
    /// The files are written before the app starts on their folder. The drawing lies in
    /// art/items/crops but is found as items/rye, so the folder under art names the atlas and the
    /// deeper one is not part of the key.
    /// </summary>
    public AssetCatalogTests()
    {
        var crops = _content.CreateSubdirectory("art/items/crops");
        File.WriteAllText(Path.Combine(crops.FullName, "rye.svg"), Rye);
        File.WriteAllText(Path.Combine(_content.FullName, "notes.txt"), "Howdy");
        _app = new TestApp(options => options with { ContentFolder = _content.FullName });
    }

    /// <summary>
    /// Read anew at each use, so it is never taken before the constructor has started the app.
    /// </summary>
    private static AssetCatalog Assets => AssetCatalog.Current;

    public void Dispose()
    {
        _content.Delete(recursive: true);
        _app.Dispose();
    }

    [Fact]
    public void Art_files_and_drawing_code_share_an_atlas_with_one_sprite_per_key()
    {
        Assets.Atlas("items").Add("egg", new Vector2(10), _ => { });
        var atlas = Assets.Load<SpriteAtlas>(Assert.Single(Assets.KeysWithLabels(SpriteAtlas.Label, "items")))!;
        var rye = Assets.LoadSprite("items", "rye")!;

        Assert.Equal(["rye", "egg"], atlas.SpriteNames);
        Assert.Same(rye, atlas.Find("rye"));
        Assert.Equal((new Vector2(64, 32), new Vector2(0.5f, 0), new SpriteBorder(8)), (rye.Size, rye.Pivot, rye.Border));
        Assert.Empty(Assets.KeysWithLabels(SpriteAtlas.Label, "units"));
        // A second sprite under a taken name is refused, not swapped in.
        Assert.Throws<InvalidOperationException>(() => atlas.Add("rye", () => Sprite.White));
    }

    /// <summary>
    /// From the art folder the second key would lead to the note, which does exist on the disk.
    /// Only keys that were added count, so it must be as unknown as the others.
    /// </summary>
    [Theory]
    [InlineData("notes.txt")]
    [InlineData("items/../../notes.txt")]
    [InlineData("items/wheat")]
    [InlineData("")]
    public void A_key_that_was_never_added_is_missing_whatever_is_on_the_disk(string key)
    {
        var errors = _app.ExpectErrors("Missing asset");
        Assets.AddFile("Notes", "notes.txt");

        Assert.Equal("Howdy", Assets.Load<TextAsset>("Notes")!.Text);
        Assert.False(Assets.Exists(key));
        Assert.Null(Assets.Find<object>(key));
        // Exists and Find stay silent about a missing key, and only Load reports it. The list goes
        // on filling, so it holds one error after the next call.
        Assert.Empty(errors);
        Assert.Null(Assets.Load<object>(key));
        Assert.Single(errors);
    }

    [Fact]
    public void A_wrong_type_and_a_failing_builder_are_reported()
    {
        var errors = _app.ExpectErrors("The asset");
        // The builder's exception must not reach the caller: Load gives null and reports it, just
        // as for a sprite asked for as a text.
        Assets.Add<string>("Broken", () => throw new IOException());

        Assert.Null(Assets.Load<TextAsset>("items/rye"));
        Assert.Null(Assets.Load<string>("Broken"));
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void Discovered_templates_and_families_make_a_new_live_tree_each_time()
    {
        Assets.Discover(typeof(Herd).Assembly);
        // Discovering the same assembly again must not fail on keys that are already registered.
        Assets.Discover(typeof(Herd).Assembly);
        var cow = Assets.Load<NodeTemplate>("Herd/cow")!;

        Assert.Same(cow, Assets.Load<NodeTemplate>("Herd/cow"));
        Assert.NotSame(cow.Instantiate(), cow.Instantiate());
        Assert.True(cow.Instantiate().IsActiveInScene);
        // The family also accepts bull and would name the node after its kind, so this name shows
        // that the single template takes precedence.
        Assert.Equal("Prize bull", Assets.Load<NodeTemplate>("Herd/bull")!.Build().Name);
        Assert.False(Assets.Exists("Herd/wolf"));
    }

    [Fact]
    public void A_key_given_in_parts_finds_what_the_whole_key_finds()
    {
        Assets.Discover(typeof(Herd).Assembly);
        Assets.Add("items/egg", () => "A boiled one");
        var errors = _app.ExpectErrors("Missing asset");

        // The family member is asked for in parts first, so that its parts are what build it.
        string[][] keys = [["Herd", "cow", ""], ["Herd", "bu", "ll"], ["items", "rye", ""], ["items", "egg", ""], ["items", "wheat", ""], ["kit", "rye", ""]];
        // The two missing keys give null in both forms, which also counts as the same. Cutting
        // bull into two pieces shows that the last two parts are simply joined.
        foreach (var key in keys)
            Assert.Same(Assets.Find<object>(key[0], key[1], key[2]), Assets.Find<object>(string.Concat(key[0], "/", key[1], key[2])));

        Assert.Equal(("Prize bull", "A boiled one"), (Assets.Find<NodeTemplate>("Herd", "bull")!.Build().Name, Assets.Find<string>("items", "egg")));
        Assert.Same(Assets.Find<Sprite>("items/rye"), Assets.LoadSprite("items", "rye"));
        Assert.Empty(errors);
        Assert.Null(Assets.LoadSprite("items", "wheat"));
        Assert.Single(errors);
    }

    [Fact]
    public async Task A_worker_that_asks_while_keys_are_added_gets_the_one_asset_of_each_key()
    {
        const int Kinds = 1000;
        var builds = 0;
        Assets.AddFamily("Herd/", _ => true, kind =>
        {
            // Both tasks can trigger a build, so the counter is raised atomically.
            Interlocked.Increment(ref builds);
            return new NodeTemplate(kind, () => new Node(kind));
        });
        var asking = Task.Run(() => Enumerable.Range(0, 3 * Kinds).Select(i => Assets.Find<NodeTemplate>($"Herd/{i % Kinds}")).ToList());
        var adding = Task.Run(() =>
        {
            for (var i = 0; i < 3 * Kinds; i++)
            {
                Assets.Add($"Notes/{i}", () => "Howdy");
                // As 7 and 1000 share no factor, this visits all the kinds, but in the order 0, 7,
                // 14 and so on, so the two tasks often meet at kinds not yet built.
                _ = Assets.Find<NodeTemplate>($"Herd/{i * 7 % Kinds}");
                _ = Assets.LoadSprite("items", "rye");
            }
        });

        // Unguarded, the two break the catalogue's tables, which can also leave one of them looping for ever. The frames are not
        // stepped here, so only finished tasks are awaited.
        Assert.True(SpinWait.SpinUntil(() => asking.IsCompleted && adding.IsCompleted, Patience.Ceiling));
        // The task is already finished; awaiting it brings out any exception thrown inside.
        await adding;
        Assert.All((await asking).Index(), pair => Assert.Same(Assets.Find<NodeTemplate>($"Herd/{pair.Index % Kinds}"), pair.Item));
        // Thousands of requests from two threads, yet each of the 1000 kinds was built once.
        Assert.Equal(Kinds, builds);
    }

    /// <summary>
    /// Found by Discover through its interface. It registers bull both in the family and as a
    /// template of its own, which the tests rely on.
    /// </summary>
    private sealed class Herd : IAssetSource
    {
        public void Register(AssetCatalog assets)
        {
            assets.AddFamily("Herd/", kind => kind is "cow" or "bull", kind => new NodeTemplate(kind, () => new Node(kind)));
            assets.AddTemplate("Herd/bull", () => new Node("Prize bull"));
        }
    }
}
