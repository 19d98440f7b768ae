namespace Caldrom.Quenhal.Clans;

/// <summary>What clanmates sent while the player was away: one row a clanmate and product. The goods are in the stock already.</summary>
public sealed class UserHelpersWindowController : BaseWindowController<UserHelpersWindowController.Params>
{
    public const string PrefabName = "Clans/ProductRequest/UserHelpersWindow";

    public LoopScrollController _list = null!;

    [Inject] private readonly ClanUserService _clanUser = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    public override void Initialize()
    {
        base.Initialize();
        _list.Node.Active = false;
    }

    protected override void BeforeOpenHook()
    {
        _list.Node.Active = true;
        ShowHelpers();

        // The goods may be credited before the clan's members have come from the server.
        signalBus.Subscribe<ClanUpdatedSignal>(ShowHelpers).Until(WhileOpen);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _list.Node.Active = false;
    }

    /// <summary>A sender who is no longer in the clan is named as a clanmate, with no level.</summary>
    private void ShowHelpers()
    {
        var someone = _lockits.Translate("clans:helpers:someone");
        _list.SetData(CustomParams.Items.Select(gift =>
        {
            var profile = _clanUser.GetMemberProfileData(gift.UserId);
            return (object)new ClanUserHelperItem.Params
            {
                Level = profile?.Level ?? 0,
                Name = profile is null ? someone : ClanText.FullName(profile),
                Avatar = profile?.Avatar ?? ClanAvatars.DefaultAvatar,
                ProductIcon = AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, gift.ItemId),
                ProductAmount = gift.Count,
            };
        }));
    }

    public sealed class Params : BaseWindowParams
    {
        public List<IClanGift> Items { get; set; } = [];
    }
}
