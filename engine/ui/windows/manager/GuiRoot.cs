/*
 * Registers a template for the windows' canvas, built in code with two stretched images beneath
 * it: an inactive one for faders and one that carries the screen fade controller.
 */
namespace Caldrom.Engine.UI;

/// <summary>The canvas that holds the windows.</summary>
public sealed class GuiRoot : IAssetSource
{
    /// <summary>The HUD and the start-up loading screen sort below this.</summary>
    public const int SortOrder = 200;

    internal const string Name = "GUI";
    internal const string FaderTemplate = "FaderTemplate";
    internal const string ScreenFader = "ScreenFader";

    public void Register(AssetCatalog assets) => assets.AddTemplate(WindowManagerModel.GetPrefabName(Name), Build);

    /// <summary>
    /// Both images start fully transparent and let the pointer through, so neither hides nor blocks
    /// anything until changed.
    /// </summary>
    private static Node Build() => new Node(Name).Having(new Canvas { SortOrder = SortOrder }).With(
        new Node(FaderTemplate) { Active = false }.Stretched().Having(new Image { Color = new Color(0, 0, 0, 0), BlocksPointer = false }),
        new Node(ScreenFader).Stretched()
            .Having(new Image { Color = Color.Clear, BlocksPointer = false }).Having(new ScreenFadeController()));
}
