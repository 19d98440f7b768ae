/*
 * Builds the quest column of the expedition HUD and wires its controllers together. Build makes
 * the strip's controller first, because the errands' button and the scroll list write their
 * objects into its fields through out parameters; the strip is attached last, to the column that
 * holds both. The two prefab delegates run later, when the strip needs a button, and Mission lays
 * that button out.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>The expedition's quests on the left of its HUD: the errands' button over a strip of the trail's missions.</summary>
internal sealed class ExpeditionQuestsHudElement : HudElement
{
    // As large as the home panel's buttons, whose captions are as long.
    private const float ErrandsSize = 116;
    private const float MissionSize = 96;
    private const float StripHeight = 330;

    private const ExpeditionQuestsWindowController.Tab Main = ExpeditionQuestsWindowController.Tab.Main;

    public override HudSlot Slot => HudSlot.Left;

    public override LocationMode Locations => LocationMode.Expedition;

    public override Node Build(Kit kit)
    {
        var strip = new ExpeditionsQuestIconsController
        {
            MainSubQuestPrefab = () => Mission(kit, "MissionButton", new ExpeditionsMainQuestsButtonController { Tab = Main }),
            CompSubQuestPrefab = () => Mission(kit, "DoneMissionButton", new ExpeditionsCompletedQuestsButtonController { Tab = Main }),
            AlertIndicator = new AlertsGroupIndicator(),
        };
        var errands = kit.HudButton("ExpeditionErrandsButton", "quest", "expeditions:quests:tab_secondary", out _, ErrandsSize)
            .Having(new ExpeditionsMainQuestsButtonController { Tab = ExpeditionQuestsWindowController.Tab.Secondary })
            .Having(new ExpeditionResourceTargetComponent(), out strip.AllAditionalQuestsResourceTarget)
            .With(kit.AlertBadge("Alert", strip.AlertIndicator).OnCorner(Alignment.UpperRight));
        // The list is 24 wider than a mission's button: 96 + 24 = 120, by 330 high.
        var list = kit.ScrollList("Missions", out strip.MainSubquestsParent).Sized(MissionSize + 24, StripHeight);
        strip.MainSubquestsParent.Gap(10);
        strip.ScrollRect = list.Require<ScrollView>();
        return kit.Column("ExpeditionQuests", errands, list).Gap(16).Having(strip).AsTutorialTarget();
    }

    private static Node Mission(Kit kit, string name, ExpeditionsMainQuestsButtonController button)
    {
        // Made before its nodes, so that the out parameters below can fill Icon, Counter and
        // Check.
        var view = new ExpeditionsMainQuestButtonView();
        var face = kit.Stack("Face", MissionSize, MissionSize,
            kit.Skin("Back", "well").Stretched(),
            kit.Icon("Icon", null, MissionSize * 0.72f, out view.Icon).At(0, 8),
            kit.Value("Count", out view.Counter, TextLook.Caption.OneLine).Sized(MissionSize, 30).CenteredOn(Alignment.LowerCenter, 0, 6),
            kit.Icon("Check", "check", 56).OnCorner(Alignment.UpperRight, 4).Hidden().Out(out view.Check)).Having(view);
        // The view sits on Face, so its parent is Scaled: the node that the strip grows from zero
        // and shrinks back to zero. Without this level the tween would land on the clickable node
        // itself.
        return kit.Clickable(name, kit.Stack("Scaled", MissionSize, MissionSize, face), out _)
            .Having(button);
    }
}
