namespace Caldrom.Quenhal.Events;

/// <summary>
/// The strip of live-event icons under the player's portrait: one icon for each kind of event that the game runs, shown while one of
/// that kind runs. More than fit scroll, and the arrows at either end glide a page back or on.
/// </summary>
internal sealed class EventIconsHudElement : HudElement
{
    private const float IconSize = 96;
    private const int Fitting = 3;
    private const float CaptionGap = 8;

    // A cell is wider than its icon, for the name over its time left: the longest single words of the languages, "Реставрация" and
    // "Экспедиция", and the times, "26д 23год", stand at the captions' step in it beside the shorter names of the cells around.
    private static readonly Vector2 Cell = new(176, 142);

    // The challenge's next prize count, "×3 055", reads at the captions' step on the icon's lower right.
    private const float RewardCountWidth = 80;

    private const float ProgressWidth = 108;
    private const float ProgressHeight = 28;
    private const float ProgressIconSize = 34;
    private const float ProgressIconRoom = 28;

    // The bar is short, so its count runs nearer its rounded ends than a long bar's, and "100/229" keeps the captions' step.
    private static readonly Insets ProgressTextInsets = new(6, 0, 6, 2);
    private const float ProgressLift = -3;

    // The observers of the kinds of event that the game runs, as bound when the HUD is built.
    [Inject] private readonly List<IEventObserver> _observers = null!;

    public override HudSlot Slot => HudSlot.Left;

    public override int Order => 10;

    public override Node Build(Kit kit)
    {
        var kinds = _observers.Select(observer => observer.ObserverType).ToHashSet();
        var content = new Node("Content").AsRow(4);
        Node? first = null;
        foreach (var icon in Icons(kit).Where(icon => kinds.Contains(icon.Kind)))
        {
            content.With(icon.Node);
            first ??= icon.Node;
        }

        var strip = new EventLayoutComponent();
        var view = new Node("Icons").Sized(Cell.X * Fitting + 8, Cell.Y).AsScrollView(Axis.Horizontal, content, out var scroll);
        var back = kit.RoundButton("PreviousButton", "arrow_left", ButtonLook.Amber, out var previous, 56);
        var on = kit.RoundButton("NextButton", "arrow_right", ButtonLook.Amber, out var next, 56);
        strip.OpenedItems = new EventLayoutComponent.ScrollArea
        {
            ScrollRect = scroll, ElementTransform = first?.Rect, ButtonPrevious = previous, ButtonNext = next,
        };
        return kit.Row("EventIcons", back, view, on).Gap(2).FitContent().Having(strip);
    }

    private static IEnumerable<(string Kind, Node Node)> Icons(Kit kit)
    {
        var trailPass = new TrailPassIconHudController();
        yield return (EventTypesConstants.TrailPass, Icon(kit, "TrailPassIcon", "event_trailpass", "event_icon:trailpass", trailPass, out _));

        var rating = new RatingIconHudController();
        yield return (EventTypesConstants.Rating, Icon(kit, "RatingIcon", "event_rating", "event_icon:rating", rating, out rating.Icon));

        var challenge = new ChallengeIconHudController();
        yield return (EventTypesConstants.Challenge, ChallengeIcon(kit, challenge));

        var decor = new DecorRatingEventIconHudController();
        var decorIcon = Icon(kit, "DecorIcon", "show_rosette", "event_icon:decor", decor, out _);
        decorIcon.With(decor._greenAlert = kit.Icon("Done", "check", 40).Anchored(Alignment.UpperRight, -6, 4).Hidden());
        yield return (EventTypesConstants.Decor, decorIcon);

        var building = new BigBuildingIconHudController();
        var buildingIcon = Icon(kit, "BigBuildingIcon", "depot_spike", "event_icon:bigbuilding", building, out _);
        buildingIcon.With(building.ReadyMark = kit.Icon("Ready", "attention_alert", 40).Anchored(Alignment.UpperRight, -6, 4).Hidden());
        yield return (EventTypesConstants.BigBuilding, buildingIcon);

        var renovation = new RenovationIconHudController();
        var renovationIcon = Icon(kit, "RenovationIcon", "paint_pot", "event_icon:renovation", renovation, out _);
        renovationIcon.With(renovation.ReadyMark = kit.Icon("Ready", "attention_alert", 40).Anchored(Alignment.UpperRight, -6, 4).Hidden());
        renovationIcon.With(kit.Value("Factor", out var factor, TextLook.Number.Sized(23)).Anchored(Alignment.UpperLeft, 6, 4).Hidden());
        renovation.FactorText = factor;
        yield return (EventTypesConstants.Renovation, renovationIcon);

        var frenzy = new ChickenFrenzyIconHudController();
        var frenzyIcon = Icon(kit, "FrenzyIcon", "frenzy_feather", "event_icon:frenzy", frenzy, out frenzy.Icon);
        frenzyIcon.With(frenzy._counter = kit.Strip("Counter", PanelLook.Plate, kit.Value("Count", out frenzy._counterText, TextLook.Number.Sized(23)))
            .Sized(56, 34).Anchored(Alignment.UpperRight, -2, 2).Hidden());
        yield return (EventTypesConstants.ChickenFrenzy, frenzyIcon);

        // The kinds whose icon shows no more than the time left.
        yield return (EventTypesConstants.Runner, Icon(kit, "RunnerIcon", "lightning", "event_icon:runner", new RunnerIconHudController(), out _));
        yield return (EventTypesConstants.GoldenRush, Icon(kit, "GoldenRushIcon", "gold_nugget", "event_icon:goldrush", new GoldenRushIconHudController(), out _));
        yield return (EventTypesConstants.HiddenObject, Icon(kit, "HiddenObjectIcon", "search", "event_icon:hiddenobject", new HiddenObjectEventIconHudController(), out _));
        yield return (EventTypesConstants.MysteryCard, Icon(kit, "MysteryCardIcon", "question", "event_icon:mysterycard", new MysteryCardEventIconHudController(), out _));
        yield return (EventTypesConstants.Expedition, Icon(kit, "ExpeditionIcon", "map", "event_icon:expedition", new ExpeditionsIconHudController(), out _));
    }

    // The next stage's prize and how many on the challenge's backdrop, and along the top the bar towards its price, with the currency
    // hanging at its start: what the challenge pays in is where its points fly to.
    private static Node ChallengeIcon(Kit kit, ChallengeIconHudController challenge)
    {
        var node = Icon(kit, "ChallengeIcon", null, "event_icon:challenge", challenge, out challenge.Icon);
        challenge.Icon.Node.Sized(IconSize * 0.6f).At(0, IconSize * 0.06f);
        var face = challenge.Icon.Node.Parent!;
        var substrate = kit.Icon("Substrate", null, IconSize * 0.86f, out challenge.substrateIcon).At(0, IconSize * 0.04f);
        face.With(substrate);
        substrate.MoveToBack();
        face.With(kit.Value("RewardCount", out challenge.nextRewardCount, TextLook.Number.Sized(23).Right).Sized(RewardCountWidth, 28)
            .Anchored(Alignment.LowerRight, -2, 22));

        var bar = kit.Meter("StepProgress", out challenge.stepProgress, Accent.Amber).Sized(ProgressWidth, ProgressHeight)
            .Anchored(Alignment.UpperCenter, ProgressIconRoom / 2, ProgressLift);
        challenge.ProgressText = bar.Part("Amount").Stretched(ProgressTextInsets).Require<Label>();
        challenge.ProgressText.Style = TextLook.Caption.OneLine.Style;

        // Off until the challenge names its currency.
        var point = kit.Icon("PointIcon", null, ProgressIconSize, out challenge.pointIcon)
            .Anchored(Alignment.UpperLeft, 0, ProgressLift + (ProgressIconSize - ProgressHeight) / 2)
            .Having(new ResourceTargetComponent { Enabled = false, ArrivedScalePunch = new Vector2(0.22f) });
        point.Require<ResourceTargetComponent>().PunchRect = point;
        return node.With(bar, point);
    }

    private static Node Icon(Kit kit, string name, string? icon, string key, BaseEventIconHudController controller, out Image image)
    {
        var button = kit.HudButton("Button", icon, key, out var pressable, IconSize).Anchored(Alignment.UpperCenter);
        // The event's name takes the cell's width, as its time left does, so that "Экспедиция" reads whole.
        button.Part("Caption").Wide(Cell.X - CaptionGap);
        image = button.Subtree().First(node => node.Name == "Icon").Require<Image>();
        var timer = kit.IconTimer("Timer", out var time, Cell.X).Anchored(Alignment.LowerCenter);
        controller.Button = pressable;
        controller.TimerText = time;
        return new Node(name).Sized(Cell).With(button, timer).Having(controller);
    }
}
