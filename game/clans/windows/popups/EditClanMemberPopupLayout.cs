/*
 * Registers the template for the member cloud and builds it. Build creates the EditClanMemberPopup
 * view itself and fills its fields while the nodes are made. The template key joins the pool's
 * folder with HintCloudId, so changing either moves the template.
 */
namespace Caldrom.Quenhal.Clans;

internal sealed class EditClanMemberPopupLayout : IAssetSource
{
    public void Register(AssetCatalog assets) => assets.AddTemplate<Kit>(HintCloudsPool.Folder + EditClanMemberPopup.HintCloudId, Build);

    private static Node Build(Kit kit)
    {
        var view = new EditClanMemberPopup();
        // The disabling component sits on the add-friend button's node and is also kept in the
        // view, so Fill can switch it.
        return HintLayouts.Cloud(kit, view,
            kit.Value("Name", out view._userNameField, TextLook.Strong.OneLine).Wide(300),
            kit.Column("Buttons",
                kit.Button("VisitButton", "clans:member:visit", "home", ButtonLook.Amber, out view._visitButton).Sized(300, 76),
                kit.Button("AddFriendButton", "clans:member:add_friend", "friends", ButtonLook.Blue, out view._addAsFriendButton).Sized(300, 76)
                    .Having(view._disableButton = new DisabledButtonComponent()),
                kit.Button("ChangeStatusButton", "clans:member:change_status", "crown", ButtonLook.Blue, out view._changeStatusButton).Sized(300, 76),
                kit.Button("RemoveButton", "clans:member:remove", "exit", ButtonLook.Danger, out view._removeButton).Sized(300, 76)).Gap(8));
    }
}
