/*
 * Builds the search tab as two full-size layers under one node: the results column and the page of
 * a chosen clan. Build fills the fields of SearchClanTabWindow and of a new SelectedClanView, and
 * the tab then shows one layer or the other. Row makes the cards of the result list, whose
 * contents come later from ClanSearchItem.ProvideData.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>The search tab: the field, the clans found, and a found clan's page.</summary>
internal static class ClanSearchLayout
{
    private const float RowHeight = 120;

    public static Node Build(Kit kit, SearchClanTabWindow tab)
    {
        var page = new SelectedClanView();
        tab._selectedClanView = page;
        // SelectedClanView shows the button or the tag, never both, and neither for a closed clan.
        var join = kit.Row("JoinRow",
            kit.Button("JoinButton", "clans:join", "plus", ButtonLook.Confirm, out page._joinButton).Wide(300)
                .Having(page._disableButtonComponent = new DisabledButtonComponent()),
            kit.Tag("RequestSent", "clans:request_sent", out _, Accent.Blue).Out(out page._requestSentField)).Gap(12);

        // The list and the NothingFound panel fill the same space, so Search turns one on and the
        // other off with each answer it handles.
        var list = kit.Column("Results",
            kit.Row("SearchRow",
                kit.Input("SearchInput", "clans:search:hint", out tab._inputField, 30).FlexibleWidth(),
                kit.Button("SearchButton", "clans:search", "search", ButtonLook.Blue, out tab._searchButton)).Gap(14),
            kit.Stack("Found", 1376, 500,
                kit.LoopList("ClanList", () => Row(kit), out tab._loopScrollController, lanes: 2).Stretched(),
                kit.Panel("NothingFound", PanelLook.Well,
                        kit.Icon("Search", "search", 110),
                        kit.Text("Note", "clans:search:nothing", TextLook.Strong).Wide(640))
                    .Gap(16).Padded(30).Stretched().Out(out tab._sadFace)).FlexibleHeight()).Gap(14);
        // Only the results column is the tab's view, not the whole panel: OpenClanPage turns view
        // off while the clan page, its sibling, is shown.
        tab.view = list;
        return new Node("SearchPanel").Having(tab).With(
            list.Stretched(),
            ClanInfoLayout.Page(kit, "SelectedClanView", page, kit.Emblem("Emblem", 150, out page._emblemDisplay), join).Stretched());
    }

    private static Node Row(Kit kit)
    {
        var row = new ClanSearchItem();
        var node = kit.Row("Clan",
                kit.Emblem("Emblem", 96, out row._emblemDisplay),
                kit.Column("Texts",
                    kit.PlayerText("Name", out row._clanNameField, TextLook.Strong.Left.OneLine),
                    kit.Text("Type", null, out row._clanTypeField, TextLook.Small.Left.OneLine)).Gap(4).FlexibleWidth(),
                kit.Row("Friends",
                    kit.Icon("Icon", "friends", 44),
                    kit.Value("Count", out row._friendsCount, TextLook.Strong.OneLine)).Gap(4).Out(out row._friendsGO),
                kit.Row("MembersCount",
                    kit.Icon("Icon", "person", 40),
                    kit.Value("Count", out row._membersCountField, TextLook.Strong.OneLine)).Gap(4))
            .Gap(14).Padded(new Insets(16, 10, 20, 10)).High(RowHeight).On(PanelLook.Card);
        return node.Having(row);
    }
}
