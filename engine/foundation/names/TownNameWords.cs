namespace Caldrom.Engine.Foundation;

/// <summary>
/// The halves that generated town names are put together from, in each language the game speaks, so that a German player's
/// neighbours are called Eichenfeld and a Russian player's Белогорск. A language without its own halves takes the English ones.
/// </summary>
public static class TownNameWords
{
    private static readonly (string[] Firsts, string[] Lasts) English =
    (
        [
            "Spring", "Winter", "Summer", "Black", "Gray", "Red", "Lake", "River", "Green", "New", "Pine", "Rock", "White", "Fair",
            "George", "Queens", "Ring", "Castle", "East", "West", "Mount", "Camp", "Sand", "South", "Water", "Forest", "Great", "Eagle",
            "Gold", "Silver", "Cooper", "Brown", "Scott", "Kirk", "Bird", "Fox", "Iron", "Diamond", "Cherry", "Oak",
        ],
        [
            "field", "wood", "ville", "beach", "boro", "burg", "city", "creek", "dale", "hills", "lake", "land", "mont", "park", "port",
            "spring", "ton", "town", "valley", "bank", "bay", "bridge", "cayon", "fork", "gate", "well", "point", "broad", "falls", "side",
        ]);

    // Each first half joins each last half into a name that reads as a place of that language; none of them repeats the other.
    private static readonly Dictionary<string, (string[] Firsts, string[] Lasts)> ByLanguage = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = English,
        ["de"] = (
            [
                "Eichen", "Birken", "Tannen", "Linden", "Buchen", "Weiden", "Erlen", "Rosen", "Sonnen", "Mühl", "Neu", "Alt", "Hoch",
                "Grün", "Gold", "Silber", "Adler", "Fuchs", "Hirsch", "Wolfs", "Falken", "Kirch", "Brunn", "Schön", "Kalten", "Lichten",
            ],
            ["feld", "dorf", "bach", "berg", "tal", "au", "heim", "hausen", "hagen", "brück", "burg", "stein", "wald", "furt", "hof", "stadt"]),
        ["fr"] = (
            ["Beau", "Bel", "Clair", "Mont", "Roche", "Bois", "Champ", "Haut", "Grand", "Chante", "Bon", "Bourg", "Pré", "Val"],
            ["mont", "val", "fort", "lieu", "champ", "bois", "ville", "roc", "rive", "merle", "lac", "loup"]),
        ["es"] = (
            ["Villa", "Val", "Monte", "Torre", "Fuente", "Peña", "Vega", "Sierra", "Campo", "Prado", "Casa"],
            ["verde", "mayor", "dulce", "fuerte", "grande"]),
        ["it"] = (
            ["Monte", "Castel", "Villa", "Torre", "Fonte", "Pietra", "Colle", "Valle", "Borgo", "Rocca", "Prato", "Campo"],
            ["verde", "grande", "forte", "fiore", "sole", "rosa"]),
        ["pt"] = (
            ["Vila ", "Monte ", "Vale ", "Porto ", "Campo ", "Serra ", "Ribeira ", "Fonte ", "Torre ", "Pedra ", "Rio "],
            ["Verde", "Alegre", "Grande", "Forte", "Real", "Nobre", "Feliz"]),
        ["ru"] = (
            ["Бело", "Красно", "Ново", "Старо", "Черно", "Светло", "Зелено", "Ясно", "Добро"],
            ["горск", "озёрск", "полье", "бор", "горье", "лесье", "ярск", "дольск"]),
        ["uk"] = (
            ["Біло", "Червоно", "Ново", "Старо", "Чорно", "Світло", "Зелено", "Ясно", "Добро"],
            ["гірськ", "град", "пілля", "дольськ"]),
    };

    /// <summary>The halves of that language's names.</summary>
    public static (string[] Firsts, string[] Lasts) Of(string language) => ByLanguage.GetValueOrDefault(language, English);

    /// <summary>The halves of the names of the language the player reads.</summary>
    public static (string[] Firsts, string[] Lasts) OfPlayer => Of(Shown.Culture.TwoLetterISOLanguageName);

    /// <summary>A name of those halves; one that would say a word twice, as "Montmont", takes another last half.</summary>
    public static string Join((string[] Firsts, string[] Lasts) words, Func<int, int> pick)
    {
        var first = words.Firsts[pick(words.Firsts.Length)];
        var last = words.Lasts[pick(words.Lasts.Length)];
        for (var tries = 0; string.Equals(first.Trim(), last, StringComparison.OrdinalIgnoreCase) && tries < words.Lasts.Length; tries++)
            last = words.Lasts[pick(words.Lasts.Length)];
        return first + last;
    }
}
