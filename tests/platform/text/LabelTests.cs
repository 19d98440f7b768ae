using Caldrom.Platform.UI;
using SkiaSharp;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class LabelTests
{
    private static readonly TextStyle Plain = new() { Size = 30, Align = TextAlign.Left };

    [Theory]
    [InlineData("<b>Bold</b> <color=#f00><i>and</color></i> <size=105%><alpha=#44>red", false, "Bold and red")]
    [InlineData("<font=\"Unknown\">one</font><br><link=\"a\">two</link></b>", false, "one\ntwo")]
    [InlineData("1 < 2 > 0 <> <wave> <color=nonsense> <", false, "1 < 2 > 0 <> <wave> <color=nonsense> <")]
    [InlineData("<size=900>Hi <b>there", true, "<size=900>Hi <b>there")]
    public void Known_tags_vanish_unless_the_text_is_literal(string text, bool literal, string shown)
    {
        using var app = new TestApp();
        Assert.Equal(shown, Show(text, Plain with { Literal = literal }, 400, 100).PlainText);
    }

    [Theory]
    [InlineData("Long road ahead", 0, false, 2, true, false)]
    [InlineData("Long road ahead", 10, false, 1, false, true)]
    [InlineData("Long road ahead", 28, false, 2, true, true)]
    [InlineData("Long road ahead", 0, true, 2, false, false)]
    [InlineData("Blacksmithing", 10, false, 1, false, true)]
    [InlineData("", 10, false, 1, false, false)]
    public void Text_wraps_then_shrinks_and_says_when_it_still_spills(
        string text, float minSize, bool ellipsis, int lines, bool spills, bool shrinks)
    {
        using var app = new TestApp();
        var label = Show(text, Plain with { MinSize = minSize, Ellipsis = ellipsis }, 170, 36);

        Assert.Equal((lines, spills, shrinks), (label.LineCount, label.Spills, label.ShownSize < Plain.Size));
    }

    [Theory]
    [InlineData("Long road ahead", 10, 36, false, false)]
    [InlineData("Blacksmithing", 28, 100, false, true)]
    [InlineData("Long road ahead", 0, 36, false, true)]
    [InlineData("Long road ahead", 0, 36, true, true)]
    public void A_text_that_gives_way_even_at_its_smallest_size_is_cut_though_a_broken_word_may_fit_its_box(
        string text, float minSize, float height, bool ellipsis, bool cut)
    {
        using var app = new TestApp();
        var label = Show(text, Plain with { MinSize = minSize, Ellipsis = ellipsis }, 170, height);

        Assert.Equal(cut, label.IsCut);
    }

    [Fact]
    public void A_box_of_the_preferred_size_holds_the_text_on_one_line()
    {
        using var app = new TestApp();
        var label = Show("Can you <size=140%>spare</size> these?", Plain, 10, 10);
        label.RectTransform.Size = label.SizeAt(label.PreferredWidth);

        Assert.Equal((1, false), (label.LineCount, label.Spills));
    }

    [Theory]
    [InlineData("ab 12", "ab 12")]
    [InlineData("אב 12:30 גד!", "!דג 12:30 בא")]
    [InlineData("go אב גד now", "go דג בא now")]
    [InlineData("אב big cat גד", "דג big cat בא")]
    public void Mixed_directions_are_put_in_visual_order(string text, string fromTheLeft)
    {
        var line = new TextLayout(new ShapedText(text, Plain), Plain, new Vector2(900, 50)).Lines.Single();
        Assert.Equal(fromTheLeft, string.Concat(line.Clusters.Select(placed => text[placed.Cluster.Start])));
    }

    // Each text is laid out just wide enough for the words that would end its first line on the leading word, and for each line
    // that must be shown: the leading word goes down with the word it leads, unless that pair is wider than the line.
    [Theory]
    [InlineData("ru", "Тележка с цветами", "Тележка с", "Тележка|с цветами")]
    [InlineData("ru", "Зайдите в лавку у реки", "Зайдите в лавку у", "Зайдите в лавку|у реки")]
    [InlineData("ru", "Откроется на уровне 21", "Откроется на", "Откроется|на уровне 21")]
    [InlineData("ru", "Проведите кормом над голодными животными", "Проведите кормом над", "Проведите кормом|над голодными|животными")]
    [InlineData("ru", "Нажмите или проведите", "Нажмите или", "Нажмите|или проведите")]
    [InlineData("ru", "Цена 5 и 6", "Цена 5 и", "Цена|5 и 6")]
    [InlineData("uk", "Кошик з квітами", "Кошик з", "Кошик|з квітами")]
    [InlineData("uk", "Дійди до останнього рівня", "Дійди до", "Дійди|до останнього рівня")]
    [InlineData("uk", "Повертайся зі щасливою монетою", "Повертайся зі", "Повертайся|зі щасливою|монетою")]
    [InlineData("en", "Take a cart", "Take a", "Take|a cart")]
    [InlineData("en", "Link your town to an account, and find it", "Link your town to an account, and", "Link your town to an account,|and find it")]
    [InlineData("en", "Talk to Mr. Hollis", "Talk to Mr.", "Talk to|Mr. Hollis")]
    [InlineData("de", "Platz für noch eins", "Platz für", "Platz|für noch eins")]
    [InlineData("de", "Schön, dich zu sehen!", "Schön, dich zu", "Schön, dich|zu sehen!")]
    [InlineData("de", "Eine neue Stadt, nur einmal im Angebot", "Eine neue Stadt, nur", "Eine neue Stadt,|nur einmal im Angebot")]
    [InlineData("fr", "Place pour un de plus", "Place pour", "Place|pour un de plus")]
    [InlineData("es", "Sitio para todos", "Sitio para", "Sitio|para todos")]
    [InlineData("it", "Spazio per una famiglia", "Spazio per", "Spazio|per una famiglia")]
    [InlineData("pt", "Espaço para mais um", "Espaço para", "Espaço|para mais um")]
    // A word that ends a clause, a word that leans on the one before it, a word that leads only in another language, and a pair
    // too wide for the line stay where they were.
    [InlineData("ru", "Да, и всё", "Да, и", "Да,|и всё")]
    [InlineData("ru", "Где же ты был", "Где же", "Где же|ты был")]
    [InlineData("de", "Also ja, du", "Also ja,", "Also|ja, du")]
    [InlineData("de", "Das verdienst du mit Aufgaben", "Das verdienst du", "Das verdienst du|mit Aufgaben")]
    [InlineData("de", "Bereit zum Einsammeln", "Bereit zum", "Bereit zum|Einsammeln")]
    [InlineData("fr", "Vraiment\u00a0? Oui", "Vraiment\u00a0?", "Vraiment\u00a0?|Oui")]
    public void A_word_that_leads_the_next_goes_down_with_it_unless_the_pair_is_wider_than_the_line(
        string language, string text, string fits, string lines)
    {
        using var app = new TestApp();
        LeadingWords.Language = language;
        var width = lines.Split('|').Append(fits)
            .Max(words => new TextLayout(new ShapedText(words, Plain), Plain, new Vector2(2000, 50)).Lines.Single().Bounds.Width) + 2;
        var shown = new TextLayout(new ShapedText(text, Plain), Plain, new Vector2(width, 400)).Lines
            .Select(line => string.Concat(line.Clusters.Select(placed => text[placed.Cluster.Start])).Trim());

        Assert.Equal(lines, string.Join('|', shown));
    }

    // Each text is laid out just wide enough for the widest of the lines that plain breaking gives it, or for a line that must be
    // shown: it keeps as many lines as those, and no more, with no line ending on a word that leads the next nor a word alone on a
    // line where the breaks allow; a text that reads well broken plainly keeps those lines.
    [Theory]
    [InlineData("de", "Platz für eine große Familie und einen noch größeren Tisch.", "für eine große",
        "Platz für eine|große Familie|und einen noch|größeren Tisch.")]
    [InlineData("de", "Platz für eine große Familie und einen noch größeren Tisch.", "Platz für eine große Familie",
        "Platz für eine große|Familie und einen noch|größeren Tisch.")]
    [InlineData("ru", "Покормите всех голодных животных", "Покормите всех голодных", "Покормите всех|голодных животных")]
    [InlineData("ru", "Проведите кормом над голодными животными", "Проведите кормом над", "Проведите кормом|над голодными|животными")]
    [InlineData("uk", "Нагодуй усіх голодних тварин", "Нагодуй усіх голодних", "Нагодуй усіх|голодних тварин")]
    [InlineData("uk", "Побудуй млин, щоб молоти зерно на борошно.", "Побудуй млин,", "Побудуй млин,|щоб молоти|зерно|на борошно.")]
    [InlineData("en", "Heroes never die alone", "Heroes never die", "Heroes never|die alone")]
    [InlineData("en", "Build a bakery to bake bread for the whole town.", "Build a bakery to bake bread",
        "Build a bakery to bake bread|for the whole town.")]
    [InlineData("en", "Build a bakery\nto bake bread for the whole town.", "Build a bakery",
        "Build a bakery|to bake bread|for the whole town.")]
    [InlineData("fr", "Une tarte aux pommes", "Une tarte", "Une tarte|aux pommes")]
    [InlineData("ru", "Срубите её на брёвна", "Срубите её", "Срубите её|на брёвна")]
    // A word alone on the first line reads worse than one alone between others, and better than one alone at the end.
    [InlineData("ru", "Материалы из порта идут на расширение амбара.", "на расширение амбара.",
        "Материалы из порта|идут|на расширение амбара.")]
    [InlineData("en", "Everything you make", "Everything you", "Everything|you make")]
    // A sentence's first word goes down with the rest of it, and a pronoun that leans on its verb stays with it, unless a clause
    // ends before it.
    [InlineData("en", "Thank you for taking part! Keep an eye out for the next one.", "Thank you for taking part! Keep",
        "Thank you for taking part!|Keep an eye out for the next one.")]
    [InlineData("de", "Versorge sie gut, dann spricht es sich herum", "Versorge sie gut, dann spricht",
        "Versorge sie gut, dann|spricht es sich herum")]
    [InlineData("en", "Send the explorers to clear the way; it takes energy", "Send the explorers to clear the way;",
        "Send the explorers to clear the way;|it takes energy")]
    // A pronoun that can only be a subject goes down with its verb, as a word of denial does, and a last line of a few short words,
    // which trails after the lines above, takes a word or two from the line above where no word is left alone for it nor a word
    // broken at its hyphen.
    [InlineData("ru", "Сначала покажут короткую рекламу. Когда она закончится, это ваше:", "Сначала покажут короткую рекламу. Когда она",
        "Сначала покажут короткую рекламу.|Когда она закончится, это ваше:")]
    [InlineData("en", "The contest has ended. Your reward will arrive as soon as the results are in.", "The contest has ended. Your reward",
        "The contest has ended.|Your reward will arrive as soon|as the results are in.")]
    [InlineData("en", "Work stops while the shelf is full.", "Work stops while the shelf", "Work stops while|the shelf is full.")]
    [InlineData("ru", "Обойдите девять ферм-соперниц в группе", "Обойдите девять ферм-соперниц", "Обойдите девять ферм-соперниц|в группе")]
    [InlineData("it", "Alcune potrebbero non funzionare per un po'.", "Alcune potrebbero non", "Alcune potrebbero|non funzionare per un po'.")]
    // A hyphen keeps a pronoun or a tail of a few letters on the line of the word it belongs to.
    [InlineData("pt", "Toque nos produtos para levá-los ao celeiro.", "Toque nos produtos para levá-",
        "Toque nos produtos|para levá-los ao celeiro.")]
    // A hyphenated word that a line has room for stays whole, rather than leave its head alone on a line.
    [InlineData("en", "Well-stocked merchant", "stocked merchant", "Well-stocked|merchant")]
    public void A_text_keeps_the_fewest_lines_and_breaks_them_where_they_read_best(string language, string text, string fits, string lines)
    {
        using var app = new TestApp();
        LeadingWords.Language = language;
        text = text.Replace("\\n", "\n");
        var width = lines.Split('|').Append(fits)
            .Max(words => new TextLayout(new ShapedText(words, Plain), Plain, new Vector2(4000, 50)).Lines.Single().Bounds.Width) + 2;
        var shown = new TextLayout(new ShapedText(text, Plain), Plain, new Vector2(width, 400)).Lines
            .Select(line => string.Concat(line.Clusters.Select(placed => text[placed.Cluster.Start])).Trim());

        Assert.Equal(lines, string.Join('|', shown));
    }

    // A pronoun that stands after its verb or before the noun it owns leans on the verb where a word that leads comes next, and
    // leads the next word otherwise; written with a capital, it starts its sentence and leads.
    // A text of two lines that may spare one takes a third where that keeps a word that leads the next from a line's end, and
    // only then, and only where its box has the room; a text of three keeps them.
    [Theory]
    [InlineData("Danke fürs Mitmachen! Halt die Augen nach dem nächsten offen.", "Danke fürs Mitmachen! Halt die|Augen nach dem nächsten offen.",
        400, "Danke fürs Mitmachen!|Halt die Augen|nach dem nächsten offen.")]
    [InlineData("Danke fürs Mitmachen! Halt die Augen nach dem nächsten offen.", "Danke fürs Mitmachen! Halt die|Augen nach dem nächsten offen.",
        80, "Danke fürs Mitmachen! Halt die|Augen nach dem nächsten offen.")]
    [InlineData("Eier bei den Tieren sammeln", "Eier bei den Tieren", 400, "Eier bei den Tieren|sammeln")]
    [InlineData("Deine Felder wachsen und deine Werkstätten arbeiten weiter, während du weg bist.",
        "Deine Felder wachsen und|deine Werkstätten arbeiten|weiter, während du weg bist.", 400,
        "Deine Felder wachsen und|deine Werkstätten arbeiten|weiter, während du weg bist.")]
    public void A_text_with_room_below_takes_a_line_more_rather_than_end_one_on_a_word_that_leads(
        string text, string fits, float height, string lines)
    {
        using var app = new TestApp();
        LeadingWords.Language = "de";
        var style = Plain with { SparesLine = true };
        var width = fits.Split('|')
            .Max(words => new TextLayout(new ShapedText(words, style), style, new Vector2(4000, 50)).Lines.Single().Bounds.Width) + 2;
        var shown = new TextLayout(new ShapedText(text, style), style, new Vector2(width, height)).Lines
            .Select(line => string.Concat(line.Clusters.Select(placed => text[placed.Cluster.Start])).Trim());

        Assert.Equal(lines, string.Join('|', shown));
    }

    [Theory]
    [InlineData("ru", "её", "на", false)]
    [InlineData("ru", "их", "в", false)]
    [InlineData("ru", "их", "сундуки", true)]
    [InlineData("ru", "её", "", true)]
    [InlineData("ru", "Их", "в", true)]
    [InlineData("ru", "им", "хижину", false)]
    [InlineData("uk", "їх", "до", false)]
    [InlineData("uk", "її", "етапи", true)]
    [InlineData("en", "it", "", false)]
    [InlineData("en", "It", "counts", true)]
    [InlineData("de", "Du", "verdienst", true)]
    [InlineData("de", "du", "mit", false)]
    [InlineData("ru", "она", "закончится", true)]
    [InlineData("uk", "вони", "платять", true)]
    public void A_pronoun_leads_the_next_word_as_its_place_in_the_sentence_says(string language, string word, string next, bool leads) =>
        Assert.Equal(leads, LeadingWords.Leads(word, language, next));

    [Theory]
    [InlineData("Feed animals 8 times", "Feed animals 8", "8 times")]
    [InlineData("Покормите животных 8 раз", "Покормите животных 8", "8 раз")]
    [InlineData("Stage 1/4 done", "Stage 1/4", "1/4 done")]
    public void A_count_moves_to_the_next_line_with_the_word_it_counts(string text, string tooLong, string lastLine)
    {
        // Wide enough for the words before the last one and the count, so that only the last word would wrap on its own.
        var width = new TextLayout(new ShapedText(tooLong, Plain), Plain, new Vector2(2000, 50)).Lines.Single().Bounds.Width + 2;
        var lines = new TextLayout(new ShapedText(text, Plain), Plain, new Vector2(width, 200)).Lines;

        Assert.Equal(lastLine, string.Concat(lines[^1].Clusters.Select(placed => text[placed.Cluster.Start])).Trim());
    }

    // "для" leads the next word in Russian only: a label that shows the same text in both languages breaks again as the language
    // changes, and a picture of it painted in one is never shown in the other.
    [Fact]
    public void A_text_the_same_in_two_languages_breaks_its_lines_again_when_the_language_changes()
    {
        using var app = new TestApp();
        const string text = "Корм для всех кур";
        LeadingWords.Language = "en";
        var width = new TextLayout(new ShapedText("Корм для всех", Plain), Plain, new Vector2(2000, 50)).Lines.Single().Bounds.Width + 2;
        var label = Show(text, Plain, width, 200);
        app.Step();
        FrameRenderer.Current.Record();
        var (english, painted) = (LinesOf(label), RasterCache.Current.Rasterised);

        LeadingWords.Language = "ru";
        app.Step();
        FrameRenderer.Current.Record();
        var russian = LinesOf(label);
        var repainted = RasterCache.Current.Rasterised - painted;
        label.Node.Destroy();
        LeadingWords.Language = "en";
        var again = Show(text, Plain, width, 200);
        app.Step();
        FrameRenderer.Current.Record();

        Assert.Equal(("Корм для|всех кур", "Корм|для всех кур", 1), (english, russian, repainted));
        Assert.Equal((english, painted + 2), (LinesOf(again), RasterCache.Current.Rasterised));
    }

    // A soft hyphen shows nothing and takes no room, unless a line ends at it: then it shows a hyphen, which must fit the line too.
    // Each box is as wide as the widest of the words given, and as high as one line or many.
    [Theory]
    [InlineData("Dosen\u00ADtomaten", "Dosen-|tomaten", 400, "Dosen-|tomaten", false)]
    [InlineData("Dosen\u00ADtomaten", "Dosentomaten", 400, "Dosentomaten", false)]
    [InlineData("Dosen\u00ADtomaten", "Dosen-|tomaten", 36, "Dosentomaten", true)]
    [InlineData("Dosen\u00ADtomaten", "Dosen|tomate", 400, "Dosen-|tomaten", true)]
    [InlineData("Sonnen\u00ADblumen\u00ADöl", "Sonnen-|blumen-", 400, "Sonnen-|blumen-|öl", false)]
    public void A_word_breaks_at_its_soft_hyphen_only_where_the_hyphen_fits_and_the_box_has_a_line_for_the_rest(
        string text, string words, float height, string lines, bool shrinks)
    {
        using var app = new TestApp();
        var style = Plain with { MinSize = 10 };
        var width = words.Split('|')
            .Max(word => new TextLayout(new ShapedText(word, style), style, new Vector2(2000, 50)).Lines.Single().Bounds.Width) + 1;
        var layout = new TextLayout(new ShapedText(text, style), style, new Vector2(width, height));

        Assert.Equal((lines, shrinks), (Shown(layout, text), layout.FontSize < style.Size));
        Assert.All(layout.Lines, line => Assert.InRange(line.Bounds.Width, 1, width));
        Assert.False(layout.IsCut);
    }

    [Fact]
    public void A_line_inset_parts_the_lines_of_a_wrapped_text_and_adds_nothing_to_one_line()
    {
        using var app = new TestApp();
        var style = Plain with { LineHeight = 1, LineInset = 0.2f };
        var width = new TextLayout(new ShapedText("tomatoes", style), style, new Vector2(2000, 50)).Lines.Single().Bounds.Width + 2;

        var one = new TextLayout(new ShapedText("Canned", style), style, new Vector2(width, 66));
        var two = new TextLayout(new ShapedText("Canned tomatoes", style), style, new Vector2(width, 66));
        var tooLow = new TextLayout(new ShapedText("Canned tomatoes", style with { MinSize = 10 }), style with { MinSize = 10 }, new Vector2(width, 62));

        Assert.Equal((30f, 66f), (one.Size.Y, two.Size.Y));
        Assert.Equal((0f, 30f, 36f, 66f), (two.Lines[0].Bounds.Top, two.Lines[0].Bounds.Bottom, two.Lines[1].Bounds.Top, two.Lines[1].Bounds.Bottom));
        Assert.True(tooLow.FontSize < style.Size);
    }

    [Fact]
    public void A_link_is_found_only_under_its_own_words()
    {
        using var app = new TestApp();
        var label = Show("Read<pos=50%><link=\"https://example.org/?a=b\">the terms</link>", Plain, 400, 40);

        Assert.Equal("https://example.org/?a=b", label.LinkAt(label.Node.ToWorld(new Vector2(20, 0))));
        Assert.Null(label.LinkAt(label.Node.ToWorld(new Vector2(-180, 0))));
    }

    [Fact]
    public void An_unchanged_label_is_neither_painted_again_nor_allocates_even_while_it_fades()
    {
        using var app = new TestApp();
        var label = Show("Market order", Plain with { Effect = TextEffect.Outline(Color.Black) }, 400, 60);
        var copy = label.Node.Clone(label.Node.Parent).Require<Label>();
        copy.Text = "Another";
        app.Step();
        FrameRenderer.Current.Record();
        FrameRenderer.Current.Record();

        var (painted, allocated) = (RasterCache.Current.Rasterised, GC.GetAllocatedBytesForCurrentThread());
        label.Text = "Market order";
        label.Alpha = 0.5f;
        FrameRenderer.Current.Record();
        var grown = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal((2, 2, 0), (painted, RasterCache.Current.Rasterised, grown));
    }

    [Fact]
    public void Sibling_texts_of_one_name_shrink_together_to_the_size_at_which_each_fits_and_others_keep_theirs()
    {
        using var app = new TestApp();
        var tips = Canvas.Create().Node.Having(new SameTextSize { Names = ["Heading"] });
        var style = Plain with { MinSize = 10, Wrap = false };
        var (shortOne, longOne) = (Heading("Farm"), Heading("The blacksmith's forge"));
        var body = new Node("Body", tips).Sized(200, 40).Add(new Label { Text = "Farm", Style = style });
        app.Step();

        Assert.True(longOne.ShownSize < Plain.Size - 5);
        Assert.Equal(longOne.ShownSize, shortOne.ShownSize, 0.01f);
        Assert.Equal(Plain.Size, body.ShownSize);

        longOne.Text = "Forge";
        app.Step();
        Assert.Equal((Plain.Size, Plain.Size), (shortOne.ShownSize, longOne.ShownSize));

        Label Heading(string text) => new Node("Heading", new Node("Tip", tips)).Sized(200, 40).Add(new Label { Text = text, Style = style });
    }

    [Fact]
    public void A_text_shown_again_after_its_label_is_gone_is_not_painted_again()
    {
        using var app = new TestApp();
        var gone = Show("Market order", Plain, 400, 60);
        app.Step();
        FrameRenderer.Current.Record();
        gone.Node.Destroy();

        var painted = RasterCache.Current.Rasterised;
        var again = Show("Market order", Plain, 400, 60);
        Show("Market order", Plain, 400, 60);
        Show("Market order", Plain with { Size = 31 }, 400, 60);
        app.Step();
        FrameRenderer.Current.Record();

        Assert.Equal(painted + 2, RasterCache.Current.Rasterised);
        Assert.Equal("Market order", again.PlainText);
    }

    [Fact]
    public void Glyphs_kept_from_texts_painted_before_paint_the_same_pixels_as_glyphs_made_anew()
    {
        using var app = new TestApp();
        var style = Plain with { Effect = TextEffect.Outline(Color.Black) };
        using var warm = new TextTools();
        using var fresh = new TextTools();
        Paint("996,539 coins", warm);

        var (again, kept) = Paint("996,593 coins", warm);
        var (anew, made) = Paint("996,593 coins", fresh);

        Assert.Equal(anew, again);
        Assert.InRange(kept, 0, made / 2);

        (byte[] Pixels, long Allocated) Paint(string text, TextTools tools)
        {
            var layout = new TextLayout(new ShapedText(text, style), style, new Vector2(400, 60));
            var painter = new TextPainter(layout, style.Effect, null, Color.White);
            using var bitmap = new SKBitmap(400, 60);
            using var canvas = new SKCanvas(bitmap);
            var before = GC.GetAllocatedBytesForCurrentThread();
            painter.Paint(canvas, 1, tools);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return (bitmap.Bytes, allocated);
        }
    }

    [Fact]
    public void The_images_of_texts_that_are_gone_are_let_go_beyond_a_few_megabytes()
    {
        using var app = new TestApp();
        var labels = Enumerable.Range(0, 40).Select(i => Show($"Order {i}", Plain with { Size = 200 }, 1200, 260)).ToList();
        app.Step();
        using (RasterCache.Current.Exactly())
            FrameRenderer.Current.Record();

        var shown = RasterCache.Current.Bytes;
        labels.ForEach(label => label.Node.Destroy());

        Assert.InRange(shown, 32L << 20, long.MaxValue);
        Assert.InRange(RasterCache.Current.Bytes, 1, 8L << 20);
    }

    [Fact]
    public void Once_the_frame_has_spent_its_allowance_a_new_text_is_left_to_a_worker_and_shown_when_ready()
    {
        using var app = new TestApp();
        var canvas = Canvas.Create().Node;
        var slow = new Sprite("slow", new Vector2(10), _ => SpinWait.SpinUntil(() => false, TimeSpan.FromMilliseconds(5)));
        new Node("Slow", canvas).Add(new Image { Sprite = slow }).RectTransform.Size = new Vector2(50, 50);
        var label = new Node("Label", canvas).Add(new Label { Text = "Market order", Style = Plain });
        label.RectTransform.Size = new Vector2(400, 60);
        using var surface = Surfaces.InMemory(Screen.Width, Screen.Height);

        Assert.Equal(0, LitPixels());
        Assert.True(SpinWait.SpinUntil(() => LitPixels() > 0, Patience.Ceiling));

        int LitPixels()
        {
            FrameRenderer.Current.Render(surface.Canvas);
            using var pixels = surface.PeekPixels();
            var lit = 0;
            foreach (var pixel in System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan()))
                lit += (pixel & 0xFFFFFF) != 0 ? 1 : 0;

            return lit;
        }
    }

    // The lines of a layout, with the hyphen that a soft one shows at a line's end.
    private static string Shown(TextLayout layout, string text) => string.Join('|', layout.Lines.Select(line => string.Concat(line.Clusters
        .Select(placed => text[placed.Cluster.Start] is ShapedText.SoftHyphen ? placed.Cluster.GlyphCount > 0 ? "-" : "" : text[placed.Cluster.Start].ToString())).Trim()));

    private static string LinesOf(Label label) => string.Join('|', label.Block.LayoutIn(label.RectTransform.Rect).Lines
        .Select(line => string.Concat(line.Clusters.Select(placed => label.PlainText[placed.Cluster.Start])).Trim()));

    private static Label Show(string text, TextStyle style, float width, float height)
    {
        var node = new Node("Label", Canvas.Create().Node);
        node.Rect.Size = new Vector2(width, height);
        return node.Add(new Label { Text = text, Style = style });
    }
}
