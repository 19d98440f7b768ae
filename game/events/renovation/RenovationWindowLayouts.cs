/*
 * Builds the renovation windows from kit nodes: the step board, the info window of the restored
 * place, and the shop. Each Build creates the nodes, stores the parts that the controller will
 * drive in its fields, and returns the root. The board and the info window share StepLayers, which
 * makes one scene-sized layer per step with its StepItem, and appends the picture loaders to the
 * list it is given. Abstract layouts hold the structure, while small subclasses supply the event
 * id. For the gallery, RenovationSample records or starts a run under one calendar id before a
 * board or shop sample is shown.
 */
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Events;

/// <summary>The renovations that ship, by event id, with the look of each.</summary>
internal static class RenovationLooks
{
    public const string Bandstand = "Bandstand";

    /// <summary>The onboarding topic of the bandstand's help button.</summary>
    public const string Help = "renovation_bandstand";

    /// <summary>
    /// Null when the public model has no content or no entry for the id; the board's Samples then
    /// offers nothing.
    /// </summary>
    public static RenovationEventPublicScheme? Definition(Container game, int eventId) =>
        game.Resolve<PublicModelProvider>().Get<RenovationPublicModel>()[eventId];

    /// <summary>The work that each of the bandstand's steps sounds as it is done.</summary>
    public static readonly IReadOnlyDictionary<int, string> StepSounds = new Dictionary<int, string>
    {
        [1] = "renovation_rubble", [2] = "renovation_hammer", [3] = "renovation_saw", [4] = "renovation_bunting",
        [5] = "renovation_lamps", [6] = "renovation_benches", [7] = "renovation_flowers", [8] = "renovation_band",
    };

    /// <summary>The steps that go on sounding once they are done: birds in the flower beds.</summary>
    public static readonly IReadOnlyDictionary<int, string> StepLoops = new Dictionary<int, string> { [7] = "renovation_birds" };

    /// <summary>The steps that bring a speaking character onto the place, and where on the scene the character's feet go.</summary>
    public static readonly IReadOnlyDictionary<int, (string Id, Vector2 Feet)> StepCharacters = new Dictionary<int, (string, Vector2)>
    {
        [8] = ("bandleader", new(500, 474)),
    };

    private const float CharacterHeight = 150;

    /// <summary>One step's layers over the scene: its old look, its new one in each variant, and the character that it brings.</summary>
    public static Node StepLayers(Kit kit, int eventId, int step, List<BigSpriteLoader> loaders, out StepItem view)
    {
        // The step must be a key of RenovationPictures.Steps, as the lookup throws otherwise; both
        // callers loop over those keys. The pair gives the number of variants and whether there is
        // an old look.
        var (variants, old) = RenovationPictures.Steps[step];
        var size = RenovationPictures.SceneSize;
        var node = new Node($"Step{step}").Stretched();
        Node? figure = null;
        if (StepCharacters.TryGetValue(step, out var character))
        {
            // Feet are measured from the scene's left and top edges, while the anchor wants an
            // offset from the middle of the bottom edge. For step 8 at (500, 474), x becomes 500
            // less half the width and y the height less 474.
            figure = kit.Character("Character", CharacterHeight, out var anchor)
                .Anchored(Alignment.LowerCenter, character.Feet.X - (size.X / 2), size.Y - character.Feet.Y);
            view = new DialogCharacterStepItem { Character = character.Id, CharacterAnchor = anchor };
        }
        else
        {
            view = new StepItem();
        }

        // A step without an entry gets the zero vector.
        view.ActionPoint = RenovationPictures.ActionPoints.GetValueOrDefault(step);
        // The work is heard at once and the closing sound after 0.5 seconds, just as the tween in
        // StepItem.Select finishes growing the new look. A step without a sound of its own uses
        // the hammer.
        view.AudioClips = [new(StepSounds.GetValueOrDefault(step, "renovation_hammer"), 0), new("renovation_step_done", StepItem.AppearSeconds)];
        // Without an old look the step shows nothing until it is bought, because Select with a
        // negative variant then leaves the whole step invisible.
        view.ActiveOnStart = old;
        view.LoopAudio = StepLoops.GetValueOrDefault(step);
        if (old)
        {
            // Variant -1 keys the old look, matching the negative variant that makes Select show
            // it.
            view.Old = kit.BigPicture("Old", size.X, size.Y, out var loader, RenovationPictures.StepKey(eventId, step, -1)).Stretched();
            loaders.Add(loader);
            node.With(view.Old);
        }

        // Variants and VariantIcons are filled in the same order, so one index names both the look
        // and its icon. That index is also the value stored in CompletedSteps, so reordering would
        // change what saved choices show.
        for (var variant = 0; variant < variants; variant++)
        {
            var look = kit.BigPicture($"Variant{variant}", size.X, size.Y, out var loader, RenovationPictures.StepKey(eventId, step, variant)).Stretched();
            loaders.Add(loader);
            // Hidden at first; Select later activates one variant and turns the others off.
            view.Variants.Add(look.Hidden());
            view.VariantIcons.Add(RenovationPictures.VariantIcon(eventId, step, variant));
            node.With(look);
        }

        // The figure joins after the looks, as the last child of the step. It is not in Variants,
        // so the loop in StepItem.Select does not switch it.
        if (figure is not null)
            node.With(figure);
        return node.Having(view);
    }
}

/// <summary>The step board of one renovation's look, opened under its prefix.</summary>
internal abstract class RenovationWindowLayout : WindowLayout
{
    /// <summary>
    /// Name is formed from this through the observer's own WindowName, so both follow one naming
    /// rule.
    /// </summary>
    protected abstract string Prefix { get; }

    protected abstract int EventId { get; }

    public override string Name => RenovationEventObserver.WindowName(Prefix);

    /// <summary>
    /// No title key is passed; the frame's title goes to the controller instead, which can set the
    /// text itself.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<RenovationWindowController>(null, WindowSize.Fit(1240), (window, frame) =>
    {
        window.Title = frame.Title;
        frame.Node.With(kit.HelpButton(RenovationLooks.Help).OnCorner(Alignment.UpperLeft, 22).Out(out HelpButtonComponent help));
        // The Button is looked up by the part name HelpButton inside the help component, so
        // renaming that part breaks the lookup.
        window.HelpButton = help.Node.Part("HelpButton").Require<Button>();
        var size = RenovationPictures.SceneSize;
        var scene = kit.Stack("Scene", size.X, size.Y,
            kit.BigPicture("Square", size.X, size.Y, out var square, RenovationPictures.SceneKey(EventId)).Stretched());
        window.BigSprites.Add(square);
        // The order of the keys is the order in which the step layers are stacked on the base
        // picture.
        foreach (var step in RenovationPictures.Steps.Keys)
        {
            // Passing the window's own BigSprites lets StepLayers add its loaders beside that of
            // the base picture.
            scene.With(RenovationLooks.StepLayers(kit, EventId, step, window.BigSprites, out var view));
            window.Steps[step] = view;
        }

        // Added after all step layers, so the action signs come on top of the scene; the mask then
        // cuts everything in the scene to its bounds.
        window.ActionContainer = new Node("Actions").Stretched();
        scene.With(window.ActionContainer).Having(new Mask());
        // A factory rather than a node, because Init ties each StepActionItem to a single step and
        // every open step needs its own sign.
        window.ActionItemTemplate = () => ActionItem(kit);
        // The spring takes up the spare width, keeping the countdown at one end and the points and
        // shop button at the other.
        var top = kit.Row(
            kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out window.TimerText, 240),
            kit.Spring(),
            kit.Strip("Points", PanelLook.Well, kit.Icon("CurrencyIcon", null, 56, out var currency),
                kit.Value("Count", out var points, TextLook.Heading)).Gap(Theme.SmallGap).Padded(8),
            kit.Button("ShopButton", "renovation:shop", "shop", ButtonLook.Amber, out var shop)).Gap(Theme.Gap).Wide(size.X);
        (window.CurrencyIcon, window.PointsText, window.ShopButton) = (currency, points, shop);
        var root = kit.Column(top, kit.Poster("Board", scene), Stages(kit, window),
            kit.Text("Hint", "renovation:hint", TextLook.Small).Wide(size.X).High(34)).Gap(Theme.SmallGap);
        // The subwindow must exist before Choice runs, since Choice writes the buttons, icons and
        // marks into it. The popup hangs on the frame, not in the column, so it takes no room in
        // the layout.
        window.ChoiseSubWindow = new RenovationChoiseSubWindow();
        frame.Node.With(Choice(kit, window.ChoiseSubWindow));
        return root;
    });

    /// <summary>
    /// As an iterator it does nothing until enumerated; only then is the sample run written into
    /// the model.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        if (RenovationLooks.Definition(game, EventId) is null || game.Resolve<RenovationEventObserver>() is not { } observer)
            yield break;

        var model = game.Resolve<RuntimeModelProvider>().Get<RenovationEventsModel>();
        // Comes before the yield so that the run is already in the model when a window opens with
        // these parameters, which carry the same calendar and event ids.
        RenovationSample.Record(game, EventId);
        yield return new(new RenovationWindowController.Params
        {
            Id = RenovationSample.CalendarId,
            EventId = EventId,
            Observer = observer,
            RenovationModel = model,
            Duration = 50 * 3600,
        });
    }

    private static Node Stages(Kit kit, RenovationWindowController window)
    {
        var chests = window.Chests = new ChestProgressComponent { Chest = () => GoldRushWindowLayout.Chest(kit) };
        var tip = kit.Hint("Bubble", below: false, kit.RewardsList("Rewards", out chests.MaterialRewardsTip, 48)).At(0, 30);
        // The stack has no size of its own, so it is only a point for the bubble to hang from, 30
        // above it. It stays hidden until a chest's rewards are asked for.
        chests.Tip = kit.Stack("Tip", 0, 0, tip).Hidden();
        return kit.StageTrack("Stages", chests, out window.Progress, kit.Icon("StageIcon", "star", 60), Accent.Amber).Wide(RenovationPictures.SceneSize.X)
            .With(chests.Tip);
    }

    /// <summary>The sign on an open step: a bobbing button, and the tip with the step's name, its price, its item and the target ring.</summary>
    internal static Node ActionItem(Kit kit)
    {
        // Builds the sign with its changeable parts empty: Init sets the icons, title and
        // currency, SetupPrice the price. Ring, arrow and tip start hidden and appear together in
        // ShowTip.
        var item = new StepActionItem();
        var face = kit.RoundButton("Button", null, ButtonLook.Amber, out item.button, 84).Having(new CanvasGroup(), out item.buttonCanvasGroup);
        // Finds the image by the node name Icon and throws if the round button has none. Init puts
        // the step's icon on each image in this list.
        item.actionIcon.Add(face.Subtree().First(node => node.Name == "Icon").Require<Image>());
        item.targetCircle = kit.Skin("Target", "round_cream").Sized(150).Having(new CanvasGroup()).Hidden();
        item.arrow = kit.Icon("Arrow", "arrow_down", 54).At(0, 110).Hidden();
        // The cell's node must keep the name Icon, because Init searches the added cell for that
        // name to set its sprite.
        var drag = kit.DragList("Tool", 100, 1, () => kit.Icon("Icon", null, 84), out item.draggableScrollView);
        var price = kit.Row("Price", kit.Icon("CurrencyIcon", null, 40, out item.currencyIcon),
            kit.Value("Amount", out item.priceText, TextLook.Number.Sized(28))).Gap(Theme.SmallGap);
        item.tip = kit.Panel("Tip", PanelLook.Card,
                kit.Text("Title", null, out item.text, TextLook.Strong.Sized(23).OneLine),
                price,
                kit.Text("DragHint", "renovation:drag", TextLook.Small.OneLine),
                drag)
            .Gap(4).Padded(10).Sized(260, 270).At(230, 60).Having(new CanvasGroup()).Hidden();
        var node = new Node("ActionItem").Sized(150).With(item.targetCircle, face, item.arrow, item.tip).Having(item);
        // Ties the drag to the ring; on release, Init's handler buys the step only if the hover
        // reports InDroptargetRect.
        item.draggableScrollView.DragBorderRect = item.targetCircle.Rect;
        return node;
    }

    private static Node Choice(Kit kit, RenovationChoiseSubWindow choice)
    {
        var options = kit.Row("Variants").Gap(Theme.Gap);
        // Makes as many cards as the richest step needs, and Open hides those beyond the step's
        // sprites: with two sprites, cards 0 and 1 stay. Toggles, icons and marks grow together,
        // so one index means the same card in all three, which Pick relies on.
        for (var i = 0; i < RenovationPictures.MostVariants; i++)
        {
            var mark = kit.Selection("Chosen").Hidden();
            var card = kit.Clickable($"Variant{i}", kit.Stack("Card", 170, 170,
                kit.Panel("Back", PanelLook.Card).Stretched(),
                kit.Icon("Icon", null, 130, out var icon), mark), out var toggle);
            (choice.toggles, choice.icons, choice.marks) = ([.. choice.toggles, toggle], [.. choice.icons, icon], [.. choice.marks, mark]);
            options.With(card);
        }

        // The buttons get their listeners in Open: both close the panel, then cancel reports false
        // and select true.
        return kit.Popup("Choice", "renovation:choose:title", 700, choice,
            options,
            kit.Buttons(
                kit.Button("CancelButton", "renovation:choose:cancel", ButtonLook.Amber, out choice.cancelButton),
                kit.Button("SelectButton", "renovation:choose:select", ButtonLook.Confirm, out choice.selectButton)));
    }
}

/// <summary>
/// The prefix and the event id must belong to the same renovation, as one names the window and the
/// other picks its pictures and sample.
/// </summary>
internal sealed class BandstandRenovationWindowLayout : RenovationWindowLayout
{
    protected override string Prefix => RenovationLooks.Bandstand;

    protected override int EventId => RenovationPictures.Bandstand;
}

/// <summary>A renovation half way, as the gallery shows it.</summary>
internal static class RenovationSample
{
    /// <summary>
    /// Shared by Record, Run and the board's sample parameters, so that the window looks up the
    /// very run that was recorded.
    /// </summary>
    public const int CalendarId = 911;

    /// <summary>
    /// Writes the run straight into the model without a calendar entry, unlike Run. One stage is
    /// done, steps 1 to 3 are bought in variants 0, 1 and 2, steps 4 to 6 are open, and 7 and 8 are
    /// still to come.
    /// </summary>
    public static void Record(Container game, int eventId)
    {
        var model = game.Resolve<RuntimeModelProvider>().Get<RenovationEventsModel>();
        var record = new RenovationEventScheme(eventId, EventTypesConstants.Renovation, 10) { StagesCompleted = 1 };
        record.CompletedSteps[1] = 0;
        record.CompletedSteps[2] = 1;
        record.CompletedSteps[3] = 2;
        record.CurrentSteps.AddRange([4, 5, 6]);
        model.Activate(CalendarId, record);
    }

    /// <summary>Puts the renovation on the calendar, begun two days ago with five to run, and starts it as the town would.</summary>
    public static void Run(Container game, int eventId)
    {
        var observer = game.Resolve<RenovationEventObserver>();
        // A renovation already running is left as it is, so repeated calls do not start another.
        if (observer.HasRunningEvent())
            return;

        var now = game.Resolve<TimeManager>().CurrentDateTime;
        // Both ends come from one reading of the clock, making the span exactly seven days. The
        // observer is activated only if Publish returned an entry.
        if (SampleCalendar.Publish(game, EventTypesConstants.Renovation, CalendarId, eventId, now.AddDays(-2), now.AddDays(5)) is { } entry)
            observer.Activate(CalendarId, entry);
    }
}

/// <summary>The restored place of one renovation, opened under its event id: the place in the looks chosen.</summary>
internal abstract class RenovationInfoWindowLayout : WindowLayout
{
    protected abstract int EventId { get; }

    public override string Name => RenovationInfoWindowController.NameFor(EventId);

    public override Node Build(Kit kit) => kit.Window<RenovationInfoWindowController>("renovation:info:title", WindowSize.Fit(1100), (window, frame) =>
    {
        var size = RenovationPictures.SceneSize;
        var loaders = new List<BigSpriteLoader>();
        var scene = kit.Stack("Scene", size.X, size.Y,
            kit.BigPicture("Square", size.X, size.Y, out var square, RenovationPictures.SceneKey(EventId)).Stretched());
        loaders.Add(square);
        foreach (var step in RenovationPictures.Steps.Keys)
        {
            scene.With(RenovationLooks.StepLayers(kit, EventId, step, loaders, out var view));
            // Gives the controller a copy of the list of variant nodes, by step id, to show the
            // chosen look; a step without variants gets no entry.
            if (view.Variants.Count > 0)
                window.DataStatesDict[step] = new PictureVariants([.. view.Variants]);
            // The place is shown restored, so each old look is switched off here; steps that have
            // none are passed over.
            view.Old?.Active = false;
        }

        window.BigSprites = loaders;
        window.RewardSpawnPoint = new Node("RewardSpawn").Sized(10);
        scene.With(window.RewardSpawnPoint);
        window.IsFlyRewardBeforeClose = true;
        window.DecorContainer = kit.Text("Take", "renovation:info:take", TextLook.Small);
        return kit.Column(
            kit.Poster("Board", scene),
            kit.Text("Text", "renovation:info:text", TextLook.Body),
            window.DecorContainer,
            kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window)));
    });

    /// <summary>
    /// Touches no model, as the choices travel in the parameters: all eight steps are bought, step
    /// 2 in its third look (variant 2), steps 3 and 7 in their second, the rest in their first.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new RenovationInfoWindowParams
        {
            RenovationInfo = new RenovationInfoDataScheme(new SampleInfo(EventId, new() { [1] = 0, [2] = 2, [3] = 1, [4] = 0, [5] = 0, [6] = 0, [7] = 1, [8] = 0 })),
        }),
    ];

    private sealed record SampleInfo(int EventId, Dictionary<int, int> CompletedSteps) : IRenovationInfo;
}

/// <summary>
/// Its id must be the one used by the bandstand's board, so that both windows draw the same scene
/// and steps.
/// </summary>
internal sealed class BandstandInfoWindowLayout : RenovationInfoWindowLayout
{
    protected override int EventId => RenovationPictures.Bandstand;
}

/// <summary>The renovation's shop, under its fixed name.</summary>
internal sealed class RenovationShopWindowLayout : WindowLayout
{
    public override string Name => IndependenceDayShopWindowController.PrefabName;

    /// <summary>
    /// Reuses the Independence Day shop's controller, so the name and the fields filled here are
    /// that controller's, while the texts and picture belong to the renovation.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<IndependenceDayShopWindowController>(RenovationShopTexts.Title, WindowSize.Fit(1180), window =>
    {
        var poster = kit.Panel("Poster", PanelLook.Card, kit.BigPicture("Picture", 320, 240, out var loader, RenovationPictures.PosterKey(RenovationPictures.Bandstand)));
        window.BigSprites.Add(loader);
        window.TimerBlock = kit.Row("TimerBlock", kit.Text("EndsIn", RenovationShopTexts.Ends, TextLook.Strong), kit.Timer("Timer", out var timer, 240)).Gap(12);
        window.TimerText = timer;
        // The list makes its cards through the factory. A width of 1080 takes four cards of 250
        // side by side, before gaps.
        return kit.Column(
            kit.Row(poster, window.TimerBlock).Gap(Theme.LargeGap),
            kit.LoopList("Offers", () => Card(kit), out window.List, Axis.Horizontal).Sized(1080, 320)).Gap(Theme.Gap);
    });

    // The shop as a player meets it: while the bandstand is being restored, with the days it has left.
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The window parameters name no event, so a renovation has to be running before the shop
        // opens.
        RenovationSample.Run(game, RenovationPictures.Bandstand);
        return [new(new BaseWindowParams())];
    }

    private static Node Card(Kit kit)
    {
        var card = new RenovationEventShopCard();
        var price = kit.ButtonWith("BuyButton", ButtonLook.Confirm, out card.buyButton, kit.Icon("CurrencyIcon", null, 40, out var currency),
            kit.Value("Amount", out card.priceText, TextLook.Number.Sized(28))).Sized(210, 66);
        card.currencyIcon = currency;
        // The price button is also the card's bottom block, so hiding that block takes the whole
        // button away.
        card.bottomBlock = price;
        // The canvas group covers title, picture and price only, so fading it leaves the tick and
        // the lock, which lie outside, untouched. The title's minimum height keeps the pictures
        // level from card to card.
        var content = kit.Panel("Content", PanelLook.Card,
                kit.Text("Title", null, out card.titleLocale, EventShopCardBlocks.TitleLook)
                    .Having(new LayoutElement { MinHeight = EventShopCardBlocks.TitleRoom }),
                kit.ShopCardPicture(out card.productIcon),
                price)
            .Gap(Theme.SmallGap).Padded(12).Sized(250, 300).Having(new CanvasGroup(), out card.hiddableContent);
        // The whole card is one hit area, apart from the smaller buy button inside it.
        var node = kit.Clickable("Offer", kit.Stack("Card", 250, 300, content,
            kit.Tick("Check").Out(out card.checkIcon),
            kit.Icon("Lock", "lock", 70).OnCorner(Alignment.UpperRight, 14).Out(out card.lockIcon)), out card.hitArea);
        return node.Having(card);
    }
}
