namespace Caldrom.Platform.Text;

/// <summary>Where the pictures of <c>&lt;sprite&gt;</c> tags come from. Until the game says otherwise, a name is an asset key.</summary>
public sealed class InlineSprites
{
    public static InlineSprites Current => App.Current.Local<InlineSprites>();

    public Func<string, Sprite?> Find { get; set; } = key => AssetCatalog.Current.Load<Sprite>(key);
}
