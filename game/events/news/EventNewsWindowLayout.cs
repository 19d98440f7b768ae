using System.Globalization;

namespace Caldrom.Quenhal.Events;

internal sealed class EventNewsWindowLayout : WindowLayout
{
    private const float Height = 540;
    private const int TaskSlots = 3;

    // The entries stand in slots of one narrow entry and a gap; the gap is chosen so that a rolled-out entry fills three slots. The
    // strip shows four slots, so a list at rest, or brought to a rolled-out entry, shows whole entries and never a strip of the next.
    private const float Gap = EventNewsItem.Gap, Margin = 12, Edge = 2, Slots = 4;
    private const float Slot = EventNewsItem.NarrowWidth + Gap;

    // An entry is a card: its picture fills it behind a thin rim. The roll arrow stands at the foot of the picture beside the button,
    // on the ground, so that it covers nothing the picture shows; rolled out, it stays at the foot of the card's right end, and the
    // tasks fill the card between the picture and it.
    private const float Rim = EventNewsItem.Rim, StripWidth = EventNewsItem.StripWidth, ArrowSize = 40, TasksGap = 14, ArrowGap = 8;
    private const float FootGap = 8, FootInset = Rim + (EventPictures.Width - ButtonWidth - FootGap - ArrowSize) / 2;
    private const float ArrowInset = FootInset - Rim - (StripWidth - ArrowSize) / 2, ArrowRise = FootRise + (Kit.ButtonHeight - ArrowSize) / 2;
    private const float TasksWidth = EventNewsItem.WideWidth - EventNewsItem.NarrowWidth - TasksGap - ArrowInset - StripWidth - ArrowGap;

    // The title sign stands inside the poster, and the foot of the poster holds its button, under the art. The sign's padding keeps
    // the letters clear of its nails, and leaves a long name such as the rail depot's two whole lines between them.
    private const float SignInset = 6, SignPadding = 24, FootRise = 18, ButtonWidth = 200;

    // The countdown hangs under the title sign, in the sky, where the running entry shows its tag instead: the two never show
    // together, and neither covers the character, who stands below them.
    private const float StatusDrop = 96, TimerWidth = 200;

    // The character stands a little in from the picture's left edge, so that a tool held out on that side, the miner's pick or the
    // woodworker's saw, stays inside it; and on the ground a step above the button, so that the button covers none of the feet.
    private const float CharacterInset = 40, CharacterHeight = 250, CharacterRise = FootRise + Kit.ButtonHeight + 18;

    public override string Name => EventNewsWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<EventNewsWindowController>("event_news:title", WindowSize.Wide, window =>
    {
        window.EventItemForInstance = () => Entry(kit);
        window.ComingSoonSpriteKey = EventPictures.Atlas + "/news_coming_soon";
        var entries = kit.ScrollList("Entries", out window.ContentNode, Axis.Horizontal).Out(out window.Scroll).FlexibleHeight()
            .Wide(Edge + Margin + Slots * Slot - Gap + Margin + Edge)
            .With(new Node("FocusPoint").OutsideLayout().Anchored(Alignment.MiddleLeft, Edge + Margin).Sized(1).Out(out window.FocusPoint));
        window.ContentNode.Gap(Gap);
        return kit.Column(kit.Text("Subtitle", "event_news:subtitle", TextLook.Body), entries);
    });

    // Every event that has a calendar row takes its turn: the harvest fair runs now, the others start a day apart, all within the
    // fortnight that the calendar shows, so that every entry's picture is laid out.
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var now = game.Resolve<TimeManager>().CurrentDateTime;
        var rows = game.Resolve<NewsEventsPublicModel>().GetEventNewsItemsParams().OrderBy(row => row.eventtype != EventTypesConstants.Rating).ToList();
        var entries = rows.Select((row, index) =>
        {
            var start = index == 0 ? now.AddDays(-1) : now.AddDays(index);
            return string.Create(CultureInfo.InvariantCulture, $$"""
                "{{900 + index}}": { "status": "published", "Servers": ["prod"], "event": [{ "collection": "{{row.eventtype}}", "item": {{row.eventid}} }],
                  "announcement": 86400, "startdate": "{{start:s}}Z", "enddate": "{{start.AddDays(3):s}}Z" }
                """);
        });
        AddTutorials(game, rows);
        SampleCalendar.Add(game, "{" + string.Join(",", entries) + "}", "the sample calendar");
        return [
            new(new BaseEventNewsWindowController.Params { FocusOn = EventTypesConstants.Rating }),
            new(new BaseEventNewsWindowController.Params { FocusOn = "" }, "at rest"),
            .. Enumerable.Range(2, 3).Select(page => new WindowSample(new BaseEventNewsWindowController.Params { FocusOn = "" }, $"page {page}")
            {
                Pose = window => TurnTo((EventNewsWindowController)window, page),
            }),
        ];
    }

    // The strip scrolled on by whole views of entries, so that the later entries' pictures are seen too; past the last it stays at the end.
    private static void TurnTo(EventNewsWindowController window, int page)
    {
        var (scroll, entries) = (window.Scroll, window.Entries);
        if (entries.Count < 2)
            return;

        var scale = scroll.Viewport.WorldRect.Width / scroll.Viewport.Size.X;
        var pitch = entries[1].Node.Rect.WorldRect.X - entries[0].Node.Rect.WorldRect.X;
        var shown = Math.Max(1, (int)(scroll.Viewport.WorldRect.Width / pitch));
        var first = Math.Min(entries.Count - 1, shown * (page - 1));
        var offset = (entries[first].Node.Rect.WorldRect.X - entries[0].Node.Rect.WorldRect.X) / scale;
        scroll.Offset = scroll.Offset with { X = Math.Clamp(offset, 0, scroll.Range.X) };
    }

    // The gallery's town is handed no tutorials, and an event's check asks for those its definition names. Its player has been through
    // them already: the running event's tutorial would otherwise open its speech window once the calendar closes.
    private static void AddTutorials(Container game, IEnumerable<EventNewsItemParam> rows)
    {
        var events = game.Resolve<EventManager>();
        var journeys = game.Resolve<PublicModelProvider>().Get<ExpeditionEventPublicModel>();
        var wanted = rows.SelectMany(row => events.FindObserver(row.eventtype) is { } observer ? TutorialsOf(observer, row) : [])
            .OfType<string>().ToHashSet();
        var tutorials = game.Resolve<TutorialsPublicModel>().LoadedContent;
        var progress = game.Resolve<RuntimeModelProvider>().Get<TutorialsModel>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "data", "tutorials"), "*.json"))
        {
            foreach (var (key, script) in GameJson.Deserialize<TutorialsPublicScheme>(File.ReadAllText(file)) ?? [])
            {
                if (!wanted.Contains(key))
                    continue;

                tutorials.TryAdd(key, script);
                progress.Steps[key] = [.. Enumerable.Range(0, script.script.Count)];
            }
        }

        // An expedition's maps name theirs too, each started by its trigger.
        IEnumerable<string?> TutorialsOf(IEventObserver observer, EventNewsItemParam row) =>
            observer.TryGetEventPublicScheme<TrailPassPublicScheme>(row.eventid, out var pass) ? [pass.tutorialKey, pass.shortTutorialKey]
            : row.eventtype == EventTypesConstants.Expedition && journeys[row.eventid] is { } journey
                ? [journey.tutorialKey, .. (journey.MapConfigs ?? []).SelectMany(map => map?.TutorialTriggers ?? []).Select(trigger => trigger?.TutorialID)]
            : observer.TryGetBaseEventPublicScheme(row.eventid, out var definition) ? [definition.tutorialKey]
            : [];
    }

    private static Node Entry(Kit kit)
    {
        var item = new EventNewsItem();
        const float PictureHeight = Height - 2 * Rim;
        var picture = kit.BigPicture("Background", EventPictures.Width, PictureHeight, out item.BackgroundBigSprite)
            .Anchored(Alignment.UpperLeft, Rim, -Rim);
        var comingSoon = kit.BigPicture("ComingSoon", EventPictures.Width, PictureHeight, out item.ComingSoonBigSprite)
            .Anchored(Alignment.UpperLeft, Rim, -Rim);
        var title = kit.Strip("TitlePlate", PanelLook.Sign, kit.Text("Title", null, out item.TitleTxt, TextLook.Caption))
            .Padded(new Insets(SignPadding, 8, SignPadding, 16)).Sized(EventPictures.Width - 2 * SignInset, 76)
            .Anchored(Alignment.UpperLeft, Rim + SignInset, -12);
        var character = kit.Character("Character", CharacterHeight, out item.CharacterParent)
            .Anchored(Alignment.LowerLeft, Rim + CharacterInset, CharacterRise);
        var timer = kit.Timer("Timer", out item.TimerText, TimerWidth)
            .Anchored(Alignment.UpperLeft, Rim + (EventPictures.Width - TimerWidth) / 2, -StatusDrop).Out(out item.TimerContainerObj);
        var go = kit.Button("GoButton", "event_news:go", ButtonLook.Confirm, out item.GoToBttn).Wide(ButtonWidth)
            .Anchored(Alignment.LowerLeft, FootInset, FootRise);
        var announce = kit.Button("AnnounceButton", "event_news:announce", ButtonLook.Amber, out item.AnnounceButton).Wide(ButtonWidth)
            .Anchored(Alignment.LowerLeft, FootInset, FootRise);
        var running = kit.Tag("Running", "event_news:running", out _, Accent.Green).Anchored(Alignment.UpperLeft, Rim + 16, -StatusDrop);
        item.ActivatedObj.Add(running);

        var tasks = kit.Panel("Tasks", PanelLook.Well, [
            kit.Text("TasksTitle", "event_news:tasks", TextLook.Strong),
            .. Enumerable.Range(0, TaskSlots).Select(index => Task(kit, index, item)),
            kit.Spacer(),
        ]).Gap(14).Sized(TasksWidth, Height - 2 * TasksGap).Having(new CanvasGroup(), out item.TasksGroup)
            .Anchored(Alignment.UpperLeft, EventNewsItem.NarrowWidth + TasksGap, -TasksGap);

        var arrow = kit.RoundButton("ArrowButton", "arrow_right", ButtonLook.Amber, out item.ArrowBttn, ArrowSize)
            .Out(out item.ArrowContainer);
        var border = new Node("RightBorder").Sized(StripWidth, Height).Anchored(Alignment.MiddleRight, -Rim - ArrowInset)
            .With(arrow.Anchored(Alignment.LowerCenter, 0, ArrowRise));
        item.RightBorder = border;

        return new Node("Entry").Sized(item.MinSize, Height).Having(new Image { Sprite = Skins.Panel(PanelLook.Card), BlocksPointer = false })
            .Having(new Mask()).Having(item)
            .With(picture, comingSoon, tasks, title, running, character, timer, go, announce, border);
    }

    private static Node Task(Kit kit, int index, EventNewsItem item)
    {
        var task = new EventNewsTask();
        item.EventTaskList.Add(task);
        return kit.Strip($"Task{index}", PanelLook.Card,
                kit.Icon("Icon", null, 72, out task.IconImage),
                kit.Text("Description", null, out task.DescriptionLocale, TextLook.Body.Left).FlexibleWidth())
            .Sized(TasksWidth - 40, 120).Having(task)
            .With(kit.Skin("BackLeft", "divider").OutsideLayout().Out(out task.BgL).Sized(4, 100).Anchored(Alignment.MiddleLeft).Hidden())
            .With(kit.Skin("BackRight", "divider").OutsideLayout().Out(out task.BgR).Sized(4, 100).Anchored(Alignment.MiddleRight).Hidden());
    }
}
