/*
 * Registers a builder for each shared cloud under the units folder of the asset catalog. Most
 * builders create the cloud component, let the content fill its fields through out arguments and
 * assignments, and wrap both in a bubble with kit.Cloud. WorldSprites instead builds its bubble
 * from sprite renderers, and DigIndicator has no bubble at all. The small helpers Line, Counted,
 * Clock and Badge make the rows and marks that the builders share.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>The clouds that many kinds of unit share.</summary>
internal sealed class CloudTemplates : IAssetSource
{
    private const float IconSize = 64;
    private const float BadgeSize = 40;

    // A cloud of world sprites measures 2.59 across where one of canvas graphics measures about 100.
    private const float SpriteCloudScale = 100 / CloudUnitSpriteRendererComponent.SingleWidth;

    private static TextLook Name => TextLook.Strong.Sized(26).OneLine;

    public void Register(AssetCatalog assets)
    {
        // Hands over the function and not a finished node, so the catalog decides when a cloud is
        // built.
        void Add(string key, Func<Kit, Node> build) => assets.AddTemplate(UnitsPool.Folder + key, build);

        Add("UnitSpriteCloud", Sprites);
        // A second key for the same builder: a change to Sprites changes both clouds.
        Add(TradingPostCartController.CloudKey, Sprites);
        Add("UnitSpriteCloudWithoutSubs", _ => WorldSprites(1));
        Add("UnitSpriteCloudWithoutSubsBig", _ => WorldSprites(1.2f));
        Add("UnitBuildCloud", Build);
        Add("UnitTimerCloud", kit => Fill<TimerCloudComponent>(kit, cloud => Clock(kit, out cloud.TimerText)));
        Add("UnitDoneCloud", Done);
        Add("UnitOrderCloud", Order);
        Add(DecorUnitBehaviour.CloudKey, kit => Fill<DecorCloudUnitComponent>(kit, cloud => kit.Value("Name", out cloud.Title, Name)));
        Add("UnitTextCloud", kit => Fill<TextCloudUnitComponent>(kit, cloud => kit.Value("Text", out cloud.Text, Name)));
        Add("UnitTitleCloud", kit => Fill<TitleCloudUnitComponent>(kit, cloud => kit.Value("Text", out cloud.Text, Name)));
        Add("UnitHouseCloud", House);
        Add("GiftFromFriendCloud", Gifts);
        Add("UnitAdCloud", kit => kit.Cloud(new BaseCloudUnitComponent(), kit.Icon("Icon", "video", IconSize)));
        Add("UnitNeedHelpCloud", kit => kit.Cloud(new BaseCloudUnitComponent(), kit.Icon("Icon", "hand", IconSize)));
        Add("PointOfInterestingCloudClose", kit => Marker(kit, "question"));
        Add("PointOfInterestingCloudOpen", kit => Marker(kit, "alert"));
        Add(PersonageCloudComponent.PrefabKey, Personage);
        Add(FriendDigTreasureIndicatorController.PrefabKey, DigIndicator);
    }

    /// <summary>
    /// The component is made before its content, because the content callback writes into its
    /// fields. It suits clouds with a parameterless constructor and a single content node; the
    /// others call kit.Cloud themselves.
    /// </summary>
    private static Node Fill<T>(Kit kit, Func<T, Node> content) where T : BaseCloudUnitComponent, new()
    {
        var cloud = new T();
        return kit.Cloud(cloud, content(cloud));
    }

    private static Node Line(Kit kit, string name, params ReadOnlySpan<Node> content) => kit.Row(name, content).Gap(6);

    /// <summary>
    /// The icons come first and the count after them, whatever their number.
    /// </summary>
    private static Node Counted(Kit kit, string name, out Label count, params ReadOnlySpan<Node> icons) =>
        Line(kit, name, icons).With(kit.Value("Count", out count, Name));

    private static Node Clock(Kit kit, out Label time) => Counted(kit, "Timer", out time, kit.Icon("Clock", "clock", 36));

    private static Node Marker(Kit kit, string icon) =>
        kit.Cloud(new BasePointOfInterestingCloudComponent(), kit.Icon("Icon", icon, IconSize));

    /// <summary>
    /// A null icon leaves the picture open, as Order does for the badge whose image it hands to its
    /// component.
    /// </summary>
    private static Node Badge(Kit kit, string name, string? icon) =>
        kit.Icon(name, icon, BadgeSize).OnCorner(Alignment.UpperRight, inset: -4);

    /// <summary>
    /// Only the empty items row and the check badge are laid out here, and the badge starts hidden.
    /// </summary>
    private static Node Sprites(Kit kit) => Fill<CloudUnitSpriteComponent>(kit, cloud => new Node("Content").AsRow().With(
        Line(kit, "Items").Out(out cloud.ItemsParent),
        cloud.IsReadyObj = Badge(kit, "Ready", "check").Hidden()));

    /// <summary>
    /// Heights are given in canvas units and divided by SpriteCloudScale, about 38.6, so 72 becomes
    /// about 1.86 world units. KeepReadable gets the same factor back, which raises the minimum
    /// size from 0.0088 to about 0.34 at scale 1. Both must use the same constant, or these clouds
    /// no longer match the canvas ones in size.
    /// </summary>
    private static Node WorldSprites(float scale)
    {
        static Node At(string name, float height) => new(name) { LocalPosition = new(0, height / SpriteCloudScale) };
        // Makes a new sprite from the skin, so the changed pixels per unit stay with this cloud
        // and do not reach the skin that canvas clouds use.
        static Sprite Skin(Sprite skin) => new(skin) { PixelsPerUnit = SpriteCloudScale, Border = skin.Border };

        var bubble = At("Bubble", 72).Add(new SpriteRenderer { Sprite = Skin(Skins.Named("bubble")) });
        // The sorting order of 1 draws the tail over the bubble, so their seam is covered.
        var tail = At("Tail", 18).Having(new SpriteRenderer { Sprite = Skin(Skins.Named("bubble_tail")), SortingOrder = 1 });
        var items = At("Items", 75);

        var cloud = new CloudUnitSpriteRendererComponent(bubble, items);
        CloudKit.KeepReadable(cloud, scale * SpriteCloudScale);
        return new Node().With(bubble.Node, tail, items).Having(new SortingGroup { SortingLayer = SortingLayer.Overlay }).Having(cloud);
    }

    /// <summary>
    /// The time label covers the meter, so the text lies on the bar and takes no room in the row.
    /// </summary>
    private static Node Build(Kit kit) => Fill<BuildCloudComponent>(kit, cloud => Line(
        kit,
        "Timer",
        kit.Icon("Clock", "clock", 44),
        kit.Meter("Progress", out cloud.Progress).Sized(170, 38)
            .With(kit.Value("Time", out cloud.TimerText, TextLook.Caption.OneLine).Covering())));

    /// <summary>
    /// The marks share one box of 64 by 64 and none is hidden here, so which of them show is up to
    /// the component.
    /// </summary>
    private static Node Done(Kit kit) => Fill<CloudUnitDoneComponent>(kit, cloud =>
    {
        cloud.DefaultIcon = Icons.Get("build");
        return kit.Stack(
            "Marks",
            IconSize,
            IconSize,
            cloud.DoneCheck = kit.Icon("Done", "check", IconSize),
            cloud.DoneCitizenCheck = kit.ItemIcon("Citizens", "citizens", IconSize).With(Badge(kit, "Check", "check")),
            kit.Icon("Required", "build", IconSize, out cloud.RequiredIcon),
            cloud.RequiredCheck = Badge(kit, "RequiredCheck", "check"));
    });

    /// <summary>
    /// The component takes its three state icons in the constructor, which rules out Fill. Avatar
    /// and badge start without a picture.
    /// </summary>
    private static Node Order(Kit kit)
    {
        var cloud = new CloudUnitOrderComponent(Icons.Get("alert")!, Icons.Get("check")!, Icons.Get("video")!);
        var badge = Badge(kit, "Badge", null).Out(out cloud.AdditionalIcon);
        return kit.Cloud(cloud, kit.Icon("Avatar", null, 72, out cloud.AvatarIcon).With(badge));
    }

    /// <summary>
    /// Each counter row is kept as a node of its own beside its label, so a whole row can be
    /// switched with its icons.
    /// </summary>
    private static Node House(Kit kit)
    {
        var cloud = new HouseCloudUnitComponent();
        return kit.Cloud(
            cloud,
            kit.Value("Name", out cloud.Title, Name),
            cloud.CitizenCounterObject = Counted(kit, "Citizens", out cloud.CountCitizen, kit.ItemIcon("Icon", "citizens", 42)),
            cloud.MaxCitizenCounterObject = Counted(
                kit, "Room", out cloud.MaxCountCitizen, kit.ItemIcon("Icon", "citizens", 42), kit.Icon("Up", "upgrade", 30)));
    }

    /// <summary>
    /// The event row starts hidden and is its own view's container. Its icon and label go into
    /// locals first, because the view that takes them is created only after the row exists. The
    /// format shows 5 points as +5.
    /// </summary>
    private static Node Gifts(Kit kit) => Fill<GiftFromFriendUnitCloudComponent>(kit, cloud =>
    {
        var points = Counted(kit, "Event", out var count, kit.Icon("Icon", null, 44, out var icon)).Hidden();
        cloud.EventInfoView = points.Add(
            new EventInfoPointsView { ChallengeEventIcon = icon, ChallengeEventCounter = count, Container = points, TextFormat = "+{0}" });
        return Counted(kit, "Gifts", out cloud.GiftsLeftCount, kit.Icon("Gift", "gift", IconSize)).With(points);
    });

    private static Node Personage(Kit kit)
    {
        var cloud = new PersonageCloudComponent();
        var price = Line(
            kit,
            "SpeedUp",
            kit.Icon("Icon", "speed_up", 36),
            kit.Value("Price", out cloud.NeedSpeedUpTxt, TextLook.Number),
            kit.ItemIcon("Bucks", CurrencyName.Hard, 40));
        // The timer sits inside the material row, so PersonageCloudComponent switches the
        // material's icon and label one by one: hiding the whole row would take the timer with it.
        // The speed-up panel is a separate line below, switched by itself.
        return kit.Cloud(
            cloud,
            Counted(kit, "Want", out cloud.MaterialTxt, kit.Icon("Material", null, 56, out cloud.IconMaterial))
                .With(cloud.TimerGroup = Clock(kit, out cloud.TimerTxt)),
            cloud.SpeedUpPanel = price.Having(new Image { Sprite = Skins.Button(ButtonLook.Confirm) }).Padded(new Insets(16, 8, 16, 16)));
    }

    /// <summary>
    /// Calls WorldWidget directly, which gives the same sizing with the view as a cloud but no
    /// bubble or tail. The row therefore has to fit its own content. The free tool shows at first
    /// and the paid one is hidden.
    /// </summary>
    private static Node DigIndicator(Kit kit)
    {
        var indicator = new FriendDigTreasureIndicatorController();
        var bar = Line(
            kit,
            "Digging",
            indicator.FreeToolIcon = kit.ItemIcon("FreeTool", "shovel", 56),
            indicator.PaidToolIcon = kit.ItemIcon("PaidTool", "golden_shovel", 56).Hidden(),
            kit.Meter("Progress", out indicator.Progress).Sized(150, 32));
        return kit.WorldWidget(indicator, bar.FitContent());
    }
}
