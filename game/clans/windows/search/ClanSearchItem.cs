/*
 * Shows one search result and reports a tap on it. ProvideData fills the card from Params and
 * keeps them, as the list may reuse the card for another clan. OnPointerClick then passes the kept
 * clan's id to OnItemClick, by which SearchClanTabWindow opens that clan's page.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>One found clan: emblem, name, who may join, how full it is and how many friends are in it.</summary>
public sealed class ClanSearchItem : BaseLoopScrollItem, IPointerClickHandler
{
    public EmblemDisplay _emblemDisplay = null!;
    public Label _clanNameField = null!, _membersCountField = null!, _friendsCount = null!;
    public BindLocale _clanTypeField = null!;
    public Node _friendsGO = null!;

    [Inject] private readonly LockitsManager _lockitsManager = null!;

    private Params? _data;

    public override void ProvideData(object data)
    {
        _data = (Params)data;
        Node.Name = "Clan_" + _data.ClanId;
        _emblemDisplay.Initialize(_data.EmblemData);
        _clanNameField.Text = _data.Title;
        var keys = _lockitsManager.GetKeysMap();
        // A restriction outside the three known ones passes a null key rather than failing.
        _clanTypeField.Localize(_data.Restriction switch
        {
            ClanTypeKeys.Opened => keys.ClanOpenedKey,
            ClanTypeKeys.Closed => keys.ClanClosedKey,
            ClanTypeKeys.OnRequest => keys.ClanOnRequestKey,
            _ => null,
        });
        // With no friends in the clan the whole group, icon and count, is hidden.
        _friendsGO.Active = _data.FriendMemberCount > 0;
        _friendsCount.SetNumber(_data.FriendMemberCount);
        // Copied to locals so that the composed text, such as 12 / 30, keeps this clan's numbers:
        // _data is replaced when the card is reused.
        var (members, max) = (_data.CurrentMemberCount, _data.MaxMembersCount);
        _membersCountField.Compose(() => Shown.Number(members) + " / " + Shown.Number(max));
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_data is not null)
            _data.OnItemClick?.Invoke(_data.ClanId);
    }

    public sealed class Params
    {
        public string ClanId { get; set; } = "";

        public string Title { get; set; } = "";

        public ClanTypeKeys Restriction { get; set; }

        public EmblemElementsScheme EmblemData { get; set; }

        public int CurrentMemberCount { get; set; }

        public int FriendMemberCount { get; set; }

        public int MaxMembersCount { get; set; }

        public Action<string>? OnItemClick { get; set; }

        public override string ToString() => "[ClanName: " + Title;
    }
}
