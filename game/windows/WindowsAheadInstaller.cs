using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Shop;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Windows;

/// <summary>
/// The windows built in the town's quiet moments before anyone asks for them: first those a new player opens early, then the
/// slowest to build the first time, such as the friends' window with its pool of rows.
/// </summary>
public sealed class WindowsAheadInstaller : IInstaller
{
    public static IReadOnlyList<string> Names { get; } =
    [
        QuestInfoWindowController.PrefabName, BaseStockWindowController.PrefabName, BaseCraftWithStorageWindowController.PrefabName,
        CitizenOrderWindowController.PrefabName, BaseMarketWindowController.PrefabName, ShopWindowController.PrefabName,
        LevelInfoWindowController.PrefabName, ProfileWindowController.PrefabName,
        BaseTradingPostWindowController.PrefabName, PortWindowController.PrefabName, CommerceWindowController.PrefabName,
        MuseumWindowController.PrefabName, BaseEventNewsWindowController.PrefabName, BaseClansWindowController.PrefabName,
        BaseClanCompetitionsWindowController.PrefabName, QuenhalStoriesWindowController.PrefabName, FriendsWindowController.PrefabName,
    ];

    // The market's cards and its trail show a wagon and its walker for each customer, made as the window opens, and the trail
    // puts its clouds over the towns that no wagon has reached. The design window makes its cards as it opens too, with a
    // building drawn on each, and so do the shop's town buildings, the buildings of the tab that the shop opens on, and the
    // trading post's towns and carts. Large pictures drawn by code of their own are shown as their windows open: the big
    // building's poster, pages and finished depot, the bandstand's square and looks, the expedition's and the gold rush's
    // posters, the race help's first page, the stories' book and their pictures, and the calendar's entries of the events
    // (the gold rush's window, built as it opens, ran its poster's code in its first frame for some 30 ms). The clan coin shop and the
    // shops of the big buildings, the renovations and the gold rushes make a card for each offer as they open, a skin or
    // decoration shown by its preview, and the clan coin shop its goods by their icons and leagues. The race's help reads the
    // clans' settings as it opens.
    public void InstallBindings(Container container) => container.BindInstance(new WindowsAhead(Names)
    {
        Figures = TrailFigures.All,
        Pictures =
        [
            () => DesignPicker.PreviewsInTown(
                container.Resolve<UnitsManager>(), container.Resolve<SpriteAtlasManager>(), container.Resolve<ShopUnitService>()),
            () => PreviewsOnSale(container, UnitType.City),
            () => TradingPostArt.WindowPictures(AssetCatalog.Current),
            () => [TrailArt.Cloud],
            () => PreviewsOnSale(container, UnitCategory.All[0].Type),
            () => ShopPreviews(container),
            () => ClanShopIcons(container),
            () => Pictures(BigBuildingPictures.WindowKeys()),
            () => Pictures([
                .. RenovationPictures.WindowKeys(), ExpeditionPictures.Key(ExpeditionPictures.SettingOut), GoldenRushEventObserver.BigSpriteKey(1),
                HelpPictures.Atlas + "/pass_tasks", QuenhalStoriesWindowController.BookPicture,
            ]),
            () => AssetCatalog.Current.FindAtlas(EventPictures.Atlas) is { } news ? news.SpriteNames.Select(news.Find).OfType<Sprite>() : [],
            () => AssetCatalog.Current.FindAtlas(StoryPictures.Atlas) is { } stories ? stories.SpriteNames.Select(stories.Find).OfType<Sprite>() : [],
        ],
        Loads = [() => ClanConfigAssets.ReadAheadAsync(container)],
        Code = [typeof(App).Assembly, typeof(WindowWarmer).Assembly, typeof(WindowsAheadInstaller).Assembly],
    });

    private static IEnumerable<Sprite> PreviewsOnSale(Container game, UnitType type)
    {
        var atlases = game.Resolve<SpriteAtlasManager>();
        return game.Resolve<ShopUnitService>().GetUnitsByType(type).Select(unit => unit.Key)
            .Where(unit => atlases.HasSprite(UnitPreviews.NameOf(unit), SpriteAtlasManager.Units))
            .Select(atlases.GetPreview).OfType<Sprite>();
    }

    // Whatever a shop sells that has a preview is a skin or a decoration, shown by it; its items are shown by their icons.
    private static IEnumerable<Sprite> ShopPreviews(Container game)
    {
        var (atlases, data) = (game.Resolve<SpriteAtlasManager>(), game.Resolve<PublicModelProvider>());
        IEnumerable<BaseShopItem> clanShop = data.Get<ClanCompetitionPublicModel>().Content?.Values.SelectMany(race => race.Config?.shopOffers ?? []) ?? [];
        IEnumerable<BaseShopItem> bigBuildings = data.Get<BigBuildingEventPublicModel>().Content?.Values.SelectMany(scheme => scheme.config?.offers ?? []) ?? [];
        IEnumerable<BaseShopItem> renovations = data.Get<RenovationPublicModel>().Content?.Values.SelectMany(scheme => scheme.ShopConfig?.shopOffers ?? []) ?? [];
        IEnumerable<BaseShopItem> goldRushes = data.Get<GoldenRushEventPublicModel>().Content?.Values.SelectMany(scheme => scheme.config?.offers ?? []) ?? [];
        return clanShop.Concat(bigBuildings).Concat(renovations).Concat(goldRushes).Select(offer => offer.Id).Distinct()
            .Where(unit => atlases.HasSprite(UnitPreviews.NameOf(unit), SpriteAtlasManager.Units))
            .Select(atlases.GetPreview).OfType<Sprite>();
    }

    // The clan coin shop's goods that are no skin or decoration are shown by their item's icon, and every card and the shop's
    // button by a league's badge: the shop's first frame ran their drawing code, some forty of them, on the frame thread.
    private static IEnumerable<Sprite> ClanShopIcons(Container game)
    {
        var atlases = game.Resolve<SpriteAtlasManager>();
        var offers = game.Resolve<PublicModelProvider>().Get<ClanCompetitionPublicModel>().Content?.Values.SelectMany(race => race.Config?.shopOffers ?? []).ToList() ?? [];
        var items = offers.Where(offer => !CompetitionShopCard.IsUnit(offer)).Select(offer => offer.Id)
            .Select(item => atlases.TryGetSprite(item, SpriteAtlasManager.Items, out var icon) ? icon : null);
        var config = game.Has<ClanConfig>() ? game.Resolve<ClanConfig>() : null;
        var leagues = offers.Select(offer => offer.League).Append(ClanLeague.Wood).Distinct().Select(league => config?.GetLeagueIcon(league));
        return items.Concat(leagues).OfType<Sprite>().Distinct();
    }

    private static IEnumerable<Sprite> Pictures(IEnumerable<string> keys) => keys.Select(AssetCatalog.Current.Find<Sprite>).OfType<Sprite>();
}
