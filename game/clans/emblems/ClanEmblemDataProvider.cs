/*
 * Resolves emblem indices and colours against the arrays of ClanConfig, in both directions.
 * GetEmblemData is the lenient way in: an unknown index gives a null picture and an unreadable
 * colour gives Color.Clear. GetPictureByIndex and GetColorByIndex throw on a bad index instead,
 * while the reverse lookups fall back to 0.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>Turns a stored emblem (picture indices and colour texts) into pictures and colours, and back.</summary>
/// <remarks>
/// Sprites come from the asset cache, which hands out one object per picture, so a sprite shown in the editor maps back to its
/// index by identity. The configuration is there once the clans building has started; before that every emblem is empty.
/// </remarks>
public sealed class ClanEmblemDataProvider(ScriptableObjectConfigProvider configs) : IClanPresentationProvider
{
    public const string Atlas = "clan_emblems";

    /// <summary>
    /// Looked up in the container on each read, so it turns from null to the configuration as soon
    /// as that is bound, with no refresh here.
    /// </summary>
    public ClanConfig? Config => configs.Resolve<ClanConfig>();

    public EmblemElementsScheme GetEmblemData(IClanPresentation data, ClanConfig.DisplayTypes displayType) =>
        GetEmblemData(data.Emblem, displayType);

    public EmblemElementsScheme GetEmblemData(IEmblemScheme scheme, ClanConfig.DisplayTypes displayType)
    {
        Color patternColor = Color.Clear, shieldColor = Color.Clear, symbolColor = Color.Clear;
        if (scheme.Color is { } colors)
        {
            // The stored table is keyed by the member names of ColorsElements, so renaming a
            // member would lose the colours already stored. An absent key gives null, which
            // ParseColor turns into Color.Clear.
            patternColor = ParseColor(colors.GetValueOrDefault(nameof(ColorsElements.PatternColor)));
            shieldColor = ParseColor(colors.GetValueOrDefault(nameof(ColorsElements.ShieldColor)));
            symbolColor = ParseColor(colors.GetValueOrDefault(nameof(ColorsElements.SymbolColor)));
        }

        return new EmblemElementsScheme(
            PictureOrDefault(scheme.Pattern, EmblemElements.Pattern, displayType), patternColor,
            PictureOrDefault(scheme.Shield, EmblemElements.Shield, displayType), shieldColor,
            null,
            PictureOrDefault(scheme.Symbol, EmblemElements.Symbol, displayType), symbolColor);
    }

    /// <summary>
    /// With three pictures, indices 0 to 2 are accepted. Before the configuration is bound the
    /// array counts as empty, so every index throws.
    /// </summary>
    public Sprite GetPictureByIndex(int index, EmblemElements elementType, ClanConfig.DisplayTypes displayType)
    {
        var pictures = GetPicturesByEmblemElementType(elementType) ?? [];
        if (index < 0 || index >= pictures.Length)
            throw new ArgumentOutOfRangeException(nameof(index), string.Format(CultureInfo.InvariantCulture, "index {0} out of bounds range of {1}", index, pictures.Length));

        return displayType == ClanConfig.DisplayTypes.Unit ? pictures[index].UnitPicture : pictures[index].UIPicture;
    }

    /// <summary>
    /// Compares with the window picture by identity, so an equal copy of a sprite does not match. A
    /// result of 0 means the first picture or no match, null included.
    /// </summary>
    public int GetPictureIndex(Sprite? sprite, EmblemElements elementType)
    {
        var pictures = GetPicturesByEmblemElementType(elementType) ?? [];
        for (var i = 0; i < pictures.Length; i++)
        {
            if (ReferenceEquals(pictures[i].UIPicture, sprite))
                return i;
        }

        return 0;
    }

    public PictureData[]? GetPicturesByEmblemElementType(EmblemElements elementType) => elementType switch
    {
        EmblemElements.Pattern => Config?.BackgroundPictures,
        EmblemElements.Shield => Config?.ShieldPictures,
        EmblemElements.Symbol => Config?.SymbolPictures,
        _ => null,
    };

    public IReadOnlyList<string> Palette => Config?.Colors ?? [];

    /// <summary>
    /// Gives 0 for a null colour or while there is no configuration.
    /// </summary>
    public int GetColorIndex(Color? color)
    {
        if (Config is not { } config || color is not { } value)
            return 0;

        // The match is by exact text, letter case included, so palette entries must be spelt as
        // ToHex spells them, after a "#".
        var index = Array.IndexOf(config.Colors, "#" + value.ToHex());
        if (index >= 0)
            return index;

        // White may be absent from the palette without a log entry; another missing colour is
        // logged, and both give 0.
        if (!IsWhite(value))
            Log.Error($"Color {value.ToHex()} is missing in the config!");
        return 0;
    }

    public string GetColorByIndex(int index)
    {
        var palette = Config?.Colors ?? [];
        if (index < 0 || index >= palette.Length)
            throw new ArgumentOutOfRangeException(nameof(index), string.Format(CultureInfo.InvariantCulture, "index {0} out of bounds range of {1}", index, palette.Length));

        return palette[index];
    }

    // Another clan may carry a picture that this build does not know: its emblem is drawn with the default picture.
    private Sprite? PictureOrDefault(int index, EmblemElements elementType, ClanConfig.DisplayTypes displayType)
    {
        // Checking the range first keeps GetPictureByIndex from throwing: with three pictures,
        // index 3 gives null. Without a configuration the count is 0, so every picture is null.
        var count = GetPicturesByEmblemElementType(elementType)?.Length ?? 0;
        return index >= 0 && index < count ? GetPictureByIndex(index, elementType, displayType) : null;
    }

    private static Color ParseColor(string? text) => text is not null && Color.TryParse(text, out var color) ? color : Color.Clear;

    private static bool IsWhite(Color color)
    {
        // Squared distance from opaque white, which tolerates rounding only: one channel off by
        // 1/255 already gives about 0.000015, far above the limit.
        var (r, g, b, a) = (color.R - 1, color.G - 1, color.B - 1, color.A - 1);
        return r * r + g * g + b * b + a * a < 1e-10f;
    }
}
