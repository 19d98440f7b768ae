/*
 * Registers the template of the hint cloud that shows a friend's level and name above a visit
 * button.
 */
namespace Caldrom.Quenhal.Friends;

internal sealed class VisitFriendHintLayout : IAssetSource
{
    public void Register(AssetCatalog assets) => assets.AddTemplate<Kit>(HintCloudsPool.Folder + VisitFriendHint.HintCloudId, Build);

    private static Node Build(Kit kit)
    {
        // The view comes first because the out arguments below write the new controls into its
        // fields.
        var view = new VisitFriendHint();
        return HintLayouts.Cloud(kit, view,
            kit.Row("Who",
                kit.Icon("Star", CurrencyName.Experience, 56).With(kit.Value("Level", out view.LevelText).Sized(40, 32).At(0, -2)),
                kit.Value("Name", out view.NameText, TextLook.Strong.OneLine).Wide(240)).Gap(8),
            kit.Button("VisitButton", "friends:visit", "home", ButtonLook.Amber, out view.VisitButton).Sized(220, 76));
    }
}
