namespace Caldrom.Platform.Text;

/// <summary>
/// The words that lead the word after them, as a preposition, a conjunction, an article or a title does, and so never end a line:
/// every word of one or two letters, which reads with the next in every language, and the longer ones of each language, among them
/// the Russian and Ukrainian pronouns that can only be a subject and so stand with the verb after them, as "она закончится".
/// </summary>
public static class LeadingWords
{
    private static readonly Dictionary<string, HashSet<string>> Longer = new()
    {
        ["en"] = ["the", "and", "for", "with", "from", "into", "onto", "than", "but"],
        ["de"] = ["der", "die", "das", "den", "dem", "des", "ein", "eine", "einen", "einem", "einer", "eines", "und", "oder", "aber",
            "mit", "für", "von", "aus", "auf", "bei", "nach", "zum", "zur", "vom", "beim", "über", "unter", "durch", "ohne", "gegen",
            "bis", "dass", "wenn", "als", "wie", "nur"],
        ["es"] = ["los", "las", "una", "unos", "unas", "del", "con", "por", "para", "sin", "que", "sobre", "entre", "hasta", "desde",
            "pero", "como"],
        ["fr"] = ["les", "des", "une", "aux", "sur", "par", "pour", "dans", "avec", "sans", "que", "vers", "chez", "mais", "entre"],
        ["it"] = ["gli", "una", "uno", "del", "dei", "della", "delle", "degli", "dello", "nel", "nella", "nei", "sul", "sulla", "dal",
            "dalla", "alla", "alle", "allo", "agli", "per", "con", "che", "tra", "fra", "come", "non"],
        ["pt"] = ["uma", "umas", "uns", "dos", "das", "nos", "nas", "num", "numa", "pelo", "pela", "pelos", "pelas", "com", "por",
            "para", "sem", "que", "mas", "como", "não"],
        ["ru"] = ["для", "при", "над", "под", "без", "про", "через", "перед", "между", "после", "около", "или", "что", "чтобы",
            "если", "когда", "пока", "как", "чем", "где", "она", "оно", "они"],
        ["uk"] = ["для", "при", "над", "під", "без", "про", "через", "перед", "між", "після", "біля", "від", "або", "але", "що",
            "щоб", "якщо", "коли", "поки", "як", "чим", "де", "вона", "воно", "вони"],
    };

    // Short words that lean on the word before them, and would start the next line if they were carried down with the one after:
    // particles, and the pronouns that stand after their verb. Written with a capital, a pronoun starts its sentence and leads its
    // verb: "Es gibt", "It counts".
    private static readonly Dictionary<string, HashSet<string>> Following = new()
    {
        ["en"] = ["it", "me", "us"],
        ["de"] = ["es", "du", "er"],
        ["ru"] = ["же", "ли", "бы", "ль", "им", "ей"],
        ["uk"] = ["же", "би", "ли", "їм"],
    };

    // Pronouns that stand after a verb as its object ("Срубите её", "Соберите их") or before a noun as its owner ("их сундуки",
    // "её инструмент"): before a word that leads, such as "на" or "в", the pronoun ends its verb's words and may end a line
    // ("Срубите её | на брёвна"); before any other it leads the word after it, as its noun.
    private static readonly Dictionary<string, HashSet<string>> ObjectOrOwner = new()
    {
        ["ru"] = ["её", "ее", "их"],
        ["uk"] = ["її", "їх"],
    };

    // No word of the lists is longer.
    private const int LongestWord = 8;

    /// <summary>Titles that stay with the name after them, written as they stand.</summary>
    private static readonly HashSet<string> Titles =
    [
        "Mr.", "Mrs.", "Ms.", "Dr.", "St.", "Sr.", "Sra.", "M.", "Mme", "Hr.", "Fr.", "Sig.", "Miss", "Madame", "Monsieur", "Mama",
        "Mamma", "Mamá", "Mamãe", "Doc", "Frau", "Herr", "Señor", "Señora", "Signora", "Signor", "мисс", "мадам", "мистер", "мама",
        "міс", "містер",
    ];

    /// <summary>
    /// The language whose words the text of this application is broken by: the device's until the game chooses its own.
    /// Without an application, only the short words lead.
    /// </summary>
    public static string Language
    {
        get => App.CurrentOrNull?.Local<Chosen>().Language ?? "";
        set
        {
            var chosen = App.Current.Local<Chosen>();
            if (chosen.Language == value)
                return;

            chosen.Language = value;
            Interlocked.Increment(ref _changes);
        }
    }

    /// <summary>
    /// How many times the language of any application has changed: a text broken before it changed last looks whether its own has.
    /// </summary>
    internal static int Changes => Volatile.Read(ref _changes);

    private static int _changes;

    /// <summary>
    /// Whether a word, as it stands between two spaces, leads <paramref name="next"/>, the word after it, in that language. A word
    /// with a stop or a comma after it ends a clause, whatever it is; a quote or a bracket before it counts for nothing.
    /// </summary>
    public static bool Leads(ReadOnlySpan<char> word, string language, ReadOnlySpan<char> next = default)
    {
        if (IsTitle(word))
            return true;

        word = word.TrimStart("«„“‘\"'([{¿¡");
        if (word.IsEmpty || word.Length > LongestWord)
            return false;

        foreach (var character in word)
        {
            if (!char.IsLetterOrDigit(character))
                return false;
        }

        Span<char> lower = stackalloc char[word.Length];
        word.ToLowerInvariant(lower);
        if (Longer.GetValueOrDefault(language) is { } longer && longer.GetAlternateLookup<ReadOnlySpan<char>>().Contains(lower))
            return true;

        if (word.Length > 2 || char.IsUpper(word[0]))
            return word.Length <= 2;

        if (Following.GetValueOrDefault(language) is { } following && following.GetAlternateLookup<ReadOnlySpan<char>>().Contains(lower))
            return false;

        return !(ObjectOrOwner.GetValueOrDefault(language) is { } objects && objects.GetAlternateLookup<ReadOnlySpan<char>>().Contains(lower)
            && !next.IsEmpty && Leads(next, language));
    }

    /// <summary>
    /// Whether a word, as it stands between two spaces, leans on the word before it, as a particle or a pronoun after its verb
    /// does, so that a line would start badly with it: "gibt | es", "Срубите | её на брёвна".
    /// </summary>
    public static bool Follows(ReadOnlySpan<char> word, string language, ReadOnlySpan<char> next = default)
    {
        word = word.TrimEnd(",.;:!?…»\"')]}");
        if (word.IsEmpty || word.Length > 2 || !char.IsLower(word[0]))
            return false;

        Span<char> lower = stackalloc char[word.Length];
        word.ToLowerInvariant(lower);
        if (Following.GetValueOrDefault(language) is { } following && following.GetAlternateLookup<ReadOnlySpan<char>>().Contains(lower))
            return true;

        return ObjectOrOwner.GetValueOrDefault(language) is { } objects && objects.GetAlternateLookup<ReadOnlySpan<char>>().Contains(lower)
            && !next.IsEmpty && Leads(next, language);
    }

    /// <summary>Whether a word is a title, which leads the name after it whatever its stop.</summary>
    public static bool IsTitle(ReadOnlySpan<char> word) => Titles.GetAlternateLookup<ReadOnlySpan<char>>().Contains(word);

    private sealed class Chosen
    {
        public string Language { get; set; } = Device.Language;
    }
}
