/*
 * Builds the node tree of the mine's window and fills the fields that MineWindowController,
 * MineSlotController, MineInfoController and MineDraggableItem work with. Build sets two groups of
 * lamps and the cart into the shaft scene, and passes the tool cell and the info panel on to the
 * workplace. Samples gives the window with an empty cart and with a loaded one.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

internal sealed class MineWindowLayout : WindowLayout
{
    public override string Name => MineWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.WorkplaceWindow<MineWindowController>("mine:title", (window, frame) =>
    {
        kit.AddHelp(frame, "mine");
        var shaft = kit.Scene("Shaft", "scenes/mine_shaft", 1240, 440, out window.Backdrop,
            Lamps(kit, "Lamps", 170, isSparkling: false).Out(out window.LampsIdle),
            Lamps(kit, "LampsActive", 330, isSparkling: true).Out(out window.LampsActive),
            Cart(kit, out window.MineSlot).Placed(620, 260));
        // The tool cell is passed as a function, since the number of cells is known only when the
        // controller adds one per order.
        return kit.Workplace(shaft, "mine:hint", () => Tool(kit), out window.DraggableScrollView, Info(kit, out window.InfoController));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var mine = SampleUnits.Place<MineUnitBehaviour>(game, "mine");
        game.Resolve<IStockModel>().AddItems([new("shovel", 4), new("dynamite", 1)], Name);
        yield return new(new MineWindowController.Params { MineUnitBehaviour = mine }, "empty");

        // Both samples share one mine, and this runs only when the second is asked for. The first
        // must therefore be used before the enumeration goes on, or it would show a loaded cart
        // too. The id has to exist in the mine's settings.
        mine.StartMining("3");
        yield return new(new MineWindowController.Params { MineUnitBehaviour = mine }, "loaded");
    }

    private static Node Lamps(Kit kit, string name, float size, bool isSparkling)
    {
        // The lamps stand 298 to either side of the middle, 620. Both groups use the same places,
        // so switching between them looks like the same lamps growing brighter.
        return kit.Stack(name, 1240, 440, Lamp().Placed(322, 162), Lamp().Placed(918, 162));

        Node Lamp() => isSparkling ? kit.Glow("Lamp", size).With(kit.Sparkles("Sparks", 60)) : kit.Glow("Lamp", size);
    }

    private static Node Cart(Kit kit, out MineSlotController cart)
    {
        cart = new MineSlotController();
        var ore = kit.ItemsIn(kit.Row("Ore").Gap(Theme.SmallGap).FitContent(), () =>
            kit.ItemSlot("Item", out _, 110), out cart.RewardItems);
        // Cart and reward are children of one stack, which the animation needs to move the ore to
        // the cart's local position.
        var node = kit.Stack("Cart", 480, 290,
            kit.Picture("CartTrigger", WorkshopRigs.Scenery("mine_cart"), 300, 180).At(0, -54).Out(out cart.CartTrigger),
            kit.Stack("Reward", 480, 120, ore).At(0, 90).Out(out cart.RewardContainer));
        // Keyed by order id, as PlayAnimation looks them up; an order without an entry digs
        // without debris. The pieces grow in number and speed from "1" to "3".
        cart.Particles = new()
        {
            ["1"] = [Debris(node, Hue.Mud, count: 14, speed: 420)],
            ["2"] = [Debris(node, Hue.Stone, count: 20, speed: 520), Debris(node, Hue.Steel, count: 8, speed: 620)],
            ["3"] = [Debris(node, Hue.Stone, count: 30, speed: 760), Debris(node, Hue.Orange, count: 24, speed: 900)],
        };
        // The whole stack takes the tap, not just the cart's picture. The controller is attached
        // last, when the container and button that its OnCreate reads are set.
        return node.Having(new HitArea()).Having(new Button(), out cart.RewardTrigger).Having(cart);
    }

    /// <summary>
    /// One burst, which waits for Restart instead of playing when the node is enabled. The given
    /// speed is the upper end: 420 lets pieces start at 210 to 420, and gravity pulls them down
    /// again.
    /// </summary>
    private static Particles Debris(Node cart, Color color, int count, float speed) => new Node("Debris", cart).Sized(0).AddCanvasParticles(
        new ParticleEffect(WorkshopRigs.Scenery("pebble"))
        {
            Burst = count,
            Life = (0.6f, 0.9f),
            Area = new Vector2(160, 10),
            Direction = (45, 135),
            Speed = (speed / 2, speed),
            Gravity = new Vector2(0, -1500),
            Size = (14, 34),
            Spin = (-400, 400),
            Colors = [color],
        },
        playOnEnable: false);

    private static Node Tool(Kit kit)
    {
        var tool = new MineDraggableItem();
        var count = kit.Skin("Tag", "card").Sized(84, 42).At(0, -40)
            .With(kit.Value("Count", out var label, TextLook.Number.Sized(23)).Sized(76, 34).At(0, 3));
        // The count and checkmark form a group of their own, so that SetDragAndDrop can hide them
        // and leave just the disc and icon under the finger.
        var extras = kit.Stack("Extras", 108, 108, count, kit.Icon("Checkmark", "check", 38).At(38, 38).Out(out Node check));
        var node = kit.Stack("View", 108, 108, kit.Skin("Disc", "round_cream").Sized(108), kit.Icon("Icon", null, 82, out var icon)
            .At(0, 6), extras);
        (tool.MaterialIcon, tool.CountText, tool.Checkmark, tool.HiddenWhileDragged) = (icon, label, check, [extras]);
        return node.Having(tool);
    }

    private static Node Info(Kit kit, out MineInfoController info)
    {
        info = new MineInfoController();
        return kit.Panel("MineInfo", PanelLook.Card,
                kit.Text("Title", null, out info.Title, TextLook.Strong.OneLine),
                kit.Row(
                    Find("mine:certain", kit.IconCount("MainProduct", out info.MainProduct, 70)),
                    kit.Icon("Plus", "plus", 36),
                    Find("mine:lucky", kit.IconCount("RandomProduct", out info.RandomProduct, 70))).Gap(Theme.Gap))
            .Gap(6).Padded(new Insets(14, 10, 14, 16)).Having(info);

        // Puts a caption under an amount, to tell the sure find from the lucky one.
        Node Find(string key, Node amount) => kit.Column(amount, kit.Text("Caption", key, TextLook.Small.OneLine)).Gap(0);
    }
}
