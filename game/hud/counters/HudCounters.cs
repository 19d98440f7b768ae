/*
 * Builds the node trees of the counters and wires them to the components that keep them up to
 * date. Currency counters pass through Receiving, which turns their icon into the target of flying
 * items, while Level adds such a target to its star itself. Gauge only builds the bar and hands
 * its slider and label back, for the caller to attach a component.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>The looks of the counters along the top of the screen.</summary>
public static class HudCounters
{
    public static Node Level(Kit kit)
    {
        // Made first because the out arguments below write into its fields, and attached last,
        // when they are all set.
        var level = new LevelComponent();
        var bar = kit.Meter("XpBar", out level.XpProgress, Accent.Blue).Out("Amount", out level.XpText).Sized(254, 46);
        // The star spans -12 to 96 and the bar 62 to 316, so the star covers the bar's first 34
        // units. The left inset of 34 keeps the text clear of it.
        level.XpText.Node.Stretched(new Insets(34, 0, 12, 2));
        var star = kit.Stack("Star", 108, 108,
            kit.Icon("Icon", CurrencyName.Experience, 108),
            kit.Value("Level", out level.LevelText, TextLook.Number).Sized(62, 46).At(0, -3));
        return kit.Stack("LevelCounter", 316, 60,
                kit.Clickable("XpButton", bar, out level.ClickCollider).CenteredOn(Alignment.MiddleRight, -127, 0),
                kit.Clickable("LevelButton", star, out level.ExpButton).CenteredOn(Alignment.MiddleLeft, 42, -2)
                    .Having(Target(star.Part("Icon"), CurrencyName.Experience)),
                kit.Stack("HintPoint", 0, 0).CenteredOn(Alignment.LowerCenter, 30, 0).Out(out level.PointForHint))
            .Having(level).AsTutorialTarget();
    }

    public static Node Currency(Kit kit, string name, string itemId, float width) =>
        Receiving(kit.StockCounter(name, itemId, width), itemId).AsTutorialTarget();

    /// <summary>A currency counter whose plus opens the bank on that currency's page.</summary>
    public static Node Currency(Kit kit, string name, string itemId, float width, PageContentType bankPage)
    {
        var counter = kit.Counter(name, itemId, out var count, out var plus, width)
            .Having(new StockComponent { ItemId = itemId, CountText = count });
        // The bucks and coins controllers fix their own page, so only the general one is told
        // which page to open.
        plus.Node.Add(bankPage switch
        {
            PageContentType.bucks => new HardButtonController(),
            PageContentType.coins => new SoftButtonController(),
            _ => new EnergyButtonController { PageContentType = bankPage },
        });
        // Pages without a purchase alert tag get no mark.
        if (Offers.PurchaseAlertManager.TagOf(bankPage) is { } alert)
            plus.Node.With(kit.AlertMark("Alert", alert));
        return Receiving(counter, itemId).AsTutorialTarget();
    }

    /// <summary>A counter with a bar under its number.</summary>
    public static Node Gauge(Kit kit, string name, string icon, Accent accent, out Slider meter, out Label text)
    {
        var bar = kit.Meter("Bar", out meter, accent).Out("Amount", out text).Stretched(new Insets(42, 5, 0, 5));
        text.Node.Stretched(new Insets(16, 0, 12, 2));
        return kit.Stack(name, 220, 56, bar, kit.Icon("Icon", icon, 72).CenteredOn(Alignment.MiddleLeft, 20, 2));
    }

    /// <summary>Makes the items fly to a counter's "Icon".</summary>
    public static Node Receiving(Node counter, params string[] itemIds)
    {
        // The counter needs a part of this name. The target sits on the icon and also punches it
        // when an item arrives.
        var icon = counter.Part("Icon");
        icon.Add(Target(icon, itemIds));
        return counter;
    }

    private static ResourceTargetComponent Target(Node punched, params string[] itemIds) =>
        new() { AcceptedItemsIds = [.. itemIds], PunchRect = punched, ArrivedScalePunch = new Vector2(0.22f) };
}
