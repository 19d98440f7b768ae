/*
 * Turns the theme's enum values into picture names in the "kit" atlas and looks them up through
 * Named, which throws on a missing picture.
 */
namespace Caldrom.Quenhal.Layouts;

/// <summary>The kit's own pictures, from the "kit" atlas. Most are sliced, and fit any size.</summary>
public static class Skins
{
    public static Sprite Named(string name) =>
        AssetCatalog.Current.Find<Sprite>("kit", name) ?? throw new ArgumentException($"The kit has no picture \"{name}\".");

    public static Sprite Button(ButtonLook look) => Named($"button_{ColorOf(look)}");

    public static Sprite RoundButton(ButtonLook look) => Named($"round_{ColorOf(look)}");

    public static Sprite Ribbon(Accent accent) => Named($"ribbon_{NameOf(accent)}");

    public static Sprite Fill(Accent accent) => Named($"fill_{NameOf(accent)}");

    /// <summary>
    /// GoldCard would otherwise lower to "goldcard"; plain Card falls through to "card".
    /// </summary>
    public static Sprite Panel(PanelLook look) => Named(look switch
    {
        PanelLook.GoldCard => "card_gold",
        PanelLook.GreenCard => "card_green",
        PanelLook.BlueCard => "card_blue",
        PanelLook.MutedCard => "card_muted",
        _ => NameOf(look),
    });

    /// <summary>
    /// Confirm and Danger name a role, so they need a colour; Amber falls through to "amber".
    /// </summary>
    private static string ColorOf(ButtonLook look) => look switch
    {
        ButtonLook.Confirm => "green",
        ButtonLook.Danger => "red",
        _ => NameOf(look),
    };

    /// <summary>
    /// Renaming an enum member changes the picture asked for; invariant casing keeps it the same in
    /// every culture.
    /// </summary>
    private static string NameOf(Enum value) => value.ToString().ToLowerInvariant();
}
