namespace Caldrom.Quenhal.Shop;

internal static class ShopBlocks
{
    /// <summary>Lies over a list, hidden, to say why it is empty.</summary>
    public static Node EmptyNote(this Kit kit, string icon, string key) => kit
        .Column("EmptyNote", kit.Row(kit.Icon("Icon", icon, 90)), kit.Text("Text", key, TextLook.Body.Colored(Theme.Faded)))
        .Gap(Theme.SmallGap).Covering(Insets.Symmetric(120, 10)).Hidden();

    /// <summary>The root of a window that is only some panels over the map, which stays bright and takes the pointer.</summary>
    public static Node OverMap(this Kit kit, BaseWindowController window, params ReadOnlySpan<Node> panels)
    {
        (window.DisableDefaultFader, window.DefaultMissClickEffect, window.AnimationComponents) = (true, default, []);
        return new Node(window.GetType().Name).Having(window).With(panels);
    }
}
