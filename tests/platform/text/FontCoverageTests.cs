using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class FontCoverageTests
{
    private static readonly string Locales = Path.Combine(AppContext.BaseDirectory, "content", "locales");

    /// <summary>
    /// A letter that the built-in family lacks is drawn from whatever font the player's machine happens to have, or not at
    /// all, so every letter, digit and punctuation mark of every language's texts must be in each of its cuts. Symbols and
    /// emoji may come from the machine's fonts, as the text engine intends.
    /// </summary>
    [Fact]
    public void Every_letter_of_every_language_is_drawn_by_the_games_own_fonts()
    {
        var cuts = Enum.GetValues<FontWeight>().SelectMany(weight => new[] { (Weight: weight, Italic: false), (Weight: weight, Italic: true) }).ToArray();
        var missing = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(Locales, "*.json", SearchOption.AllDirectories))
        {
            var texts = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
            var language = Path.GetFileName(Path.GetDirectoryName(file));
            foreach (var rune in texts.Values.SelectMany(text => text.EnumerateRunes()).Distinct())
            {
                if (!Rune.IsLetterOrDigit(rune) && !Rune.IsPunctuation(rune))
                    continue;

                foreach (var (weight, italic) in cuts.Where(cut => !Fonts.Primary(cut.Weight, cut.Italic).Covers(rune.Value)))
                    missing.Add($"{language}: U+{rune.Value.ToString("X4", CultureInfo.InvariantCulture)} '{rune}' in {weight}{(italic ? " italic" : "")}");
            }
        }

        Assert.Empty(missing);
    }

    /// <summary>Players write in the languages that the game has no texts in, and the machine's fonts must draw those too.</summary>
    [Theory]
    [InlineData("こんにちは", false)]
    [InlineData("カタカナ", true)]
    [InlineData("你好朋友", false)]
    [InlineData("안녕하세요", true)]
    public void Japanese_chinese_and_korean_that_a_player_types_are_drawn_from_a_font_of_the_machine(string text, bool bold)
    {
        foreach (var rune in text.EnumerateRunes())
            Assert.True(Fonts.Fallback(rune.Value, bold, emoji: false)?.Covers(rune.Value) == true, $"No font draws '{rune}'.");
    }

    /// <summary>
    /// The search for a character the built-in family lacks probes the machine's fonts one by one and keeps each probe, among
    /// them files of tens of megabytes (the great CJK and emoji families): a probe must map its file, not hold a copy of it.
    /// </summary>
    [Fact]
    public void A_probe_of_a_font_file_maps_it_rather_than_keeping_a_copy()
    {
        const long Size = 128L << 20;
        var file = Path.Combine(Path.GetTempPath(), $"probe-{Guid.NewGuid():N}.ttf");
        try
        {
            using (var stream = File.Create(file))
                stream.SetLength(Size);

            var before = PrivateBytes();
            using var probe = InstalledFonts.Probe(file);
            var grown = PrivateBytes() - before;

            Assert.NotNull(probe);
            Assert.False(probe.TryGetNominalGlyph('A', out _));
            Assert.True(grown < Size / 4, $"The probe took {grown >> 20} MB of private memory for a file of {Size >> 20} MB.");
        }
        finally
        {
            File.Delete(file);
        }

        static long PrivateBytes() => 1024 * long.Parse(File.ReadLines("/proc/self/status").First(line => line.StartsWith("RssAnon:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData('Ж', true)]
    [InlineData('ё', true)]
    [InlineData('«', true)]
    [InlineData('\u4E2D', false)]
    public void The_check_tells_a_letter_the_fonts_have_from_one_they_lack(char letter, bool covered) =>
        Assert.Equal(covered, Fonts.Primary(FontWeight.ExtraBold, false).Covers(letter));
}
