/*
 * Checks that art recorded from SVG files gives the same pixels as drawing those files, and that a
 * record that no longer fits is passed over for the SVG. The test framework makes a new instance
 * for each case, so the constructor lays out a fresh content folder and Dispose deletes it. The
 * tests record that folder, then edit the SVG or the store, and compare what Pixels draws with the
 * store present and after it is deleted.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class RecordedArtTests : IDisposable
{
    private const string Sign = """
        <svg width="40" height="20" viewBox="0 0 20 10" data-pivot="0.5 0">
          <defs><linearGradient id="g"><stop offset="0" stop-color="#c83"/><stop offset="1" stop-color="#fe9"/></linearGradient></defs>
          <rect x="1" y="1" width="18" height="8" rx="2" fill="url(#g)" stroke="#421" stroke-width="1.5"/>
          <path d="M4 5 Q10 0 16 5" fill="none" stroke="#fff" opacity="0.6"/>
        </svg>
        """;

    /// <summary>
    /// One test makes its changed file by replacing #753, so that text must stay in here; without
    /// it Replace would hand back the same SVG and nothing would be stale.
    /// </summary>
    private const string Post = """<svg width="8" height="30"><rect x="2" width="4" height="30" fill="#753"/></svg>""";

    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("quenhal-content-");
    private readonly string _art;

    public RecordedArtTests()
    {
        _art = _content.CreateSubdirectory("art").FullName;
        File.WriteAllText(Path.Combine(_content.CreateSubdirectory("art/props/signs").FullName, "sign.svg"), Sign);
        File.WriteAllText(Path.Combine(_content.CreateSubdirectory("art/props").FullName, "post.svg"), Post);
    }

    public void Dispose() => _content.Delete(recursive: true);

    [Fact]
    public void A_recorded_file_is_played_back_pixel_for_pixel_as_its_svg_draws()
    {
        // Drawn before anything is recorded, so these pixels can only have come from the SVG.
        var fromSvg = Pixels("sign");
        RecordedArt.Record(_art);

        var store = RecordedArt.Open(_art)!;
        Assert.Equal(["props/post.svg", "props/signs/sign.svg"], store.Files.Order(StringComparer.Ordinal));
        Assert.Empty(RecordedArt.Stale(_art));
        using (var played = store.Read("props/signs/sign.svg", Sign))
            Assert.NotNull(played);

        Assert.Equal(fromSvg, Pixels("sign"));
    }

    [Fact]
    public void A_file_changed_since_it_was_recorded_is_drawn_from_its_svg()
    {
        RecordedArt.Record(_art);
        var changed = Post.Replace("#753", "#1a6");
        File.WriteAllText(Path.Combine(_art, "props", "post.svg"), changed);

        Assert.Equal(["props/post.svg"], RecordedArt.Stale(_art));
        Assert.Null(RecordedArt.Open(_art)!.Read("props/post.svg", changed));
        // The text given is one that was recorded, but under another path, so a match on text
        // alone is not enough for a picture to be played.
        Assert.Null(RecordedArt.Open(_art)!.Read("props/fence.svg", Post));

        // Drawn while the outdated store still lies beside the changed SVG. Deleting the store and
        // drawing again must give the same pixels, and putting the old SVG back must give others,
        // which shows that the old picture was not the one played.
        var played = Pixels("post");
        File.Delete(Path.Combine(_art, RecordedArt.FileName));
        Assert.Equal(Pixels("post"), played);
        File.WriteAllText(Path.Combine(_art, "props", "post.svg"), Post);
        Assert.NotEqual(Pixels("post"), played);
    }

    [Theory]
    [InlineData("")]
    [InlineData("recorded art 0; 1.0; 1.0")]
    public void A_store_that_is_cut_short_or_of_other_libraries_is_passed_over(string header)
    {
        RecordedArt.Record(_art);
        var path = Path.Combine(_art, RecordedArt.FileName);
        // One case keeps just the first 40 bytes of a real store. The other writes a header alone,
        // as one length byte and then its text; the text is ASCII, so its 24 characters are also
        // 24 bytes.
        if (header == "")
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);
        else
            File.WriteAllBytes(path, [.. new[] { (byte)header.Length }, .. System.Text.Encoding.UTF8.GetBytes(header)]);

        Assert.Null(RecordedArt.Open(_art));
        Assert.Equal(["props/post.svg", "props/signs/sign.svg"], RecordedArt.Stale(_art));
        var played = Pixels("post");
        File.Delete(path);
        Assert.Equal(Pixels("post"), played);
    }

    // A new game each time, since a sprite is built once and kept.
    private byte[] Pixels(string name)
    {
        using var app = new TestApp(options => options with { ContentFolder = _content.FullName });
        using var image = AssetCatalog.Current.LoadSprite("props", name)!.ToImage(2);
        // The pixmap looks into the memory of the image, so the bytes are copied out before the
        // image and the application are disposed.
        using var pixels = image.PeekPixels();
        return pixels.GetPixelSpan().ToArray();
    }
}
