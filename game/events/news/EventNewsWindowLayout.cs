namespace Caldrom.Quenhal.Events;

internal sealed class EventNewsWindowLayout : WindowLayout
{
    private const float Height = 540;
    private const int TaskSlots = 3;

    public override string Name => EventNewsWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<EventNewsWindowController>("event_news:title", WindowSize.Wide, window =>
    {
        window.EventItemForInstance = () => Entry(kit);
        window.ComingSoonSpriteKey = EventPictures.Atlas + "/news_coming_soon";
        return kit.Column(
            kit.Text("Subtitle", "event_news:subtitle", TextLook.Body),
            kit.ScrollList("Entries", out window.ContentNode, Axis.Horizontal).Out(out window.Scroll).FlexibleHeight()
                .With(new Node("FocusPoint").OutsideLayout().Anchored(Alignment.MiddleLeft, 24).Sized(1).Out(out window.FocusPoint)));
    });

    // The town of the gallery runs no calendar, so the window shows its coming-soon entry; the feature tests show the others.
    public override IEnumerable<WindowSample> Samples(Container game) => [new(new BaseEventNewsWindowController.Params())];

    private static Node Entry(Kit kit)
    {
        var item = new EventNewsItem();
        var picture = kit.BigPicture("Background", EventPictures.Size.X, Height, out item.BackgroundBigSprite)
            .Anchored(Alignment.UpperLeft);
        var comingSoon = kit.BigPicture("ComingSoon", EventPictures.Size.X, Height, out item.ComingSoonBigSprite)
            .Anchored(Alignment.UpperLeft);
        var title = kit.Strip("TitlePlate", PanelLook.Sign, kit.Text("Title", null, out item.TitleTxt, TextLook.Heading.Sized(26)))
            .Sized(250, 76).Anchored(Alignment.UpperLeft, 10, -12);
        var character = kit.Character("Character", 250, out item.CharacterParent).Anchored(Alignment.LowerLeft, -30, 96);
        var timer = kit.Timer("Timer", out item.TimerText, 200).Anchored(Alignment.LowerLeft, 35, 110).Out(out item.TimerContainerObj);
        var go = kit.Button("GoButton", "event_news:go", ButtonLook.Confirm, out item.GoToBttn).Wide(210)
            .Anchored(Alignment.LowerLeft, 30, 18);
        var announce = kit.Button("AnnounceButton", "event_news:announce", ButtonLook.Amber, out item.AnnounceButton).Wide(210)
            .Anchored(Alignment.LowerLeft, 30, 18);
        var running = kit.Tag("Running", "event_news:running", out _, Accent.Green).Anchored(Alignment.UpperLeft, 20, -96);
        item.ActivatedObj.Add(running);

        var tasks = kit.Panel("Tasks", PanelLook.Paper, [
            kit.Text("TasksTitle", "event_news:tasks", TextLook.Strong),
            .. Enumerable.Range(0, TaskSlots).Select(index => Task(kit, index, item)),
            kit.Spacer(),
        ]).Gap(14).Sized(540, Height - 40).Anchored(Alignment.UpperLeft, EventPictures.Size.X + 24, -20);

        var arrow = kit.RoundButton("ArrowButton", "arrow_right", ButtonLook.Amber, out item.ArrowBttn, 64)
            .Out(out item.ArrowContainer);
        var border = new Node("RightBorder").Sized(10, Height).Anchored(Alignment.MiddleRight)
            .Having(new Image { Sprite = Skins.Panel(PanelLook.Shade), BlocksPointer = false })
            .With(arrow.CenteredOn(Alignment.MiddleLeft, -30));
        item.RightBorder = border;

        return new Node("Entry").Sized(item.MinSize, Height).Having(new Mask()).Having(item)
            .With(picture, comingSoon, tasks, title, running, character, timer, go, announce, border);
    }

    private static Node Task(Kit kit, int index, EventNewsItem item)
    {
        var task = new EventNewsTask();
        item.EventTaskList.Add(task);
        return kit.Strip($"Task{index}", PanelLook.Card,
                kit.Icon("Icon", null, 72, out task.IconImage),
                kit.Text("Description", null, out task.DescriptionLocale, TextLook.Body.Left).FlexibleWidth())
            .Sized(500, 120).Having(task)
            .With(kit.Skin("BackLeft", "divider").OutsideLayout().Out(out task.BgL).Sized(4, 100).Anchored(Alignment.MiddleLeft).Hidden())
            .With(kit.Skin("BackRight", "divider").OutsideLayout().Out(out task.BgR).Sized(4, 100).Anchored(Alignment.MiddleRight).Hidden());
    }
}
