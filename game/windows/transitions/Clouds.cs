namespace Caldrom.Quenhal.Windows;

/// <summary>Banks of cloud, wide enough that their solid middle covers any screen.</summary>
internal static class Clouds
{
    private const float Overhang = 0.25f;

    public static Node Back(string name) => Layer(name, "back");

    /// <summary>Loose puffs along both edges, to lie over <see cref="Back"/>.</summary>
    public static Node Front(string name) => Layer(name, "front");

    private static Node Layer(string name, string picture) => new Node(name)
        .Spanning(new Vector2(-Overhang, 0), new Vector2(1 + Overhang, 1))
        .Having(new Image { Sprite = AssetCatalog.Current.LoadSprite("curtain", picture), BlocksPointer = false });
}
