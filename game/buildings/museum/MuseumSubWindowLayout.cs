/*
 * Builds the item detail window: the character on the left, and on the right a card with icon,
 * description and held count. Build hands the controller its CurrentView and CharacterAnchor,
 * which the controller fills on opening.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class MuseumSubWindowLayout : WindowLayout
{
    public override string Name => MuseumSubWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<MuseumSubWindowController>(null, new WindowSize(980, 600), (window, frame) =>
    {
        var find = kit.Panel("Find", PanelLook.Card,
            kit.Stack("Show", 220, 220, kit.Rays("Rays", 260), kit.Icon("Icon", null, 180, out var icon)),
            kit.Text("Description", null, out var description),
            kit.Row(kit.Text("Held", "museum:held", TextLook.Small), kit.Value("Count", out var count, TextLook.Strong))
                .Gap(Theme.SmallGap));
        // The item's title goes into the window frame's own title, which is why no title key is
        // given to kit.Window.
        window.CurrentView = new SimpleItemViewComponent
        {
            ItemIcon = icon,
            TitleText = frame.Title,
            DescriptionText = description,
            CountText = count,
        };
        return kit.Row(
            kit.Character("Curator", 450, out window.CharacterAnchor).Wide(320),
            find.Aligned(Alignment.MiddleCenter).Sized(510, 440).Having(window.CurrentView));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var item = game.Resolve<IItemProvider>().GetItemSheme("compass");
        // The texts follow the order a museum row uses: title, description, then count.
        return [new(new MuseumSubWindowController.Params { CurrentViewData = new(
            Icons.Get(item.Id), [item.Title, item.Description, "2"]) })];
    }
}
