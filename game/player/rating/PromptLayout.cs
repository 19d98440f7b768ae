/*
 * Builds the node tree shared by the rating and feedback prompts: valley, clouds, townsfolk,
 * hanging sign and answers. Derived layouts create the window and its buttons and pass them to
 * Prompt. While building, Picture and Person also register their loaders and characters with the
 * scene, which loads them when the window is about to open. Prompt then attaches one of two
 * animation components and fills its fields with the nodes it has just made, so a renamed or
 * replaced node has to be passed on there as well.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>A question on a hanging sign, put by the townsfolk in front of their valley.</summary>
internal abstract class PromptLayout : WindowLayout
{
    public override IEnumerable<WindowSample> Samples(Container game) => [new()];

    /// <summary>
    /// Whether dislike is null decides the animation: two answers get LikeOurGameAnimationComponent
    /// and stars, a single one gets FeedbackWindowAnimationComponent. The key is the text key of
    /// the question on the sign.
    /// </summary>
    protected static Node Prompt(Kit kit, BaseWindowController window, PromptScene scene, string key, Node like, Node? dislike = null)
    {
        var (rays, glow) = (kit.Rays("Rays", 1300).At(0, -60), kit.Glow("Glow", 800).At(0, -60));
        var close = kit.CloseButton(out var closeButton).Anchored(Alignment.UpperRight, -28, -24);
        window.CloseButtons.Add(closeButton);
        window.DefaultMissClickEffect = WindowMissClickEffect.Block;

        // The valley and the clouds share this canvas group, so the animation fades them together
        // while the townsfolk, outside it, stay opaque. The ratio of 2 is the valley picture's own
        // 1800 by 900.
        var background = new Node("Background").Stretched().Having(new CanvasGroup(), out CanvasGroup backgroundGroup).With(
            Picture("Valley", "loading/background", 1800, 900).Having(new AspectFitter { Mode = AspectMode.EnvelopeParent, Ratio = 2 }),
            Picture("CloudLeft", "scenes/cloud", 300, 120).Out(out Node cloudLeft),
            Picture("CloudRight", "scenes/cloud", 240, 96).Out(out Node cloudRight));

        // The townsfolk stand about the answers, which come up in the middle: the explorer on the rise behind them.
        var explorer = kit.Stack("Explorer", 0, 0, Person("explorer", 0, 440, feet: 150));
        // The explorer is a child of this stack, so the explorer's own glide is added to the
        // movement and scale of the whole group.
        var characters = kit.Stack("Characters", 0, 0,
            Person("farmer", -660, 500),
            Person("cook", -430, 480),
            Person("sheriff", 660, 520),
            Person("teacher", 430, 480),
            explorer);
        var sign = Sign(kit, key).Having(new TitlePlateRopesAnimation(), out TitlePlateRopesAnimation plate);
        var stage = new Node("Stage").Stretched().With(background, rays, glow, characters, sign, like);

        // A question of two answers, or the feedback prompt's single one, each with the animation of its own.
        if (dislike is not null)
        {
            var stars = kit.Sparkles("Stars", 520).At(0, 120);
            stage.With(dislike, stars).Having(new LikeOurGameAnimationComponent
            {
                Background = backgroundGroup, Characters = characters, Explorer = explorer, CloudLeft = cloudLeft, CloudRight = cloudRight,
                LikeButton = like, DislikeButton = dislike, Stars = stars, TitlePlate = plate, Trimmings = [rays, glow, close],
            });
        }
        else
        {
            stage.Having(new FeedbackWindowAnimationComponent
            {
                BgTransform = background, BgCanvas = backgroundGroup, Characters = characters, Explorer = explorer, LikeBttn = like,
                CloudLeft = cloudLeft, CloudRight = cloudRight, TitlePlateAnim = plate, CloseBttn = close, Rays = rays, Circles = glow,
            });
        }

        // The window and the scene sit on the root, while the animation component sits on the
        // stage below it. The cross is added to the stage last, after the answers and the stars.
        return new Node(window.GetType().Name).Having(window).Having(scene).With(stage.With(close));

        // Adding the loader to the scene is what gets the picture loaded, and unloaded when the
        // window's scope ends.
        Node Picture(string name, string spriteKey, float width, float height)
        {
            var picture = kit.BigPicture(name, width, height, out var loader, spriteKey);
            scene.Pictures.Add(loader);
            return picture;
        }

        Node Person(string id, float x, float height, float feet = 0)
        {
            // Those on the right face the middle: they are turned once they have loaded.
            var person = kit.Character(id, height, out var anchor).At(x, feet + height / 2);
            // The sheriff at 660 and the teacher at 430 are flipped; the explorer at 0 is not, as
            // the comparison is strict. The height above is that of the figure's middle: 150 + 440
            // / 2 = 370 for the explorer, 0 + 500 / 2 = 250 for the farmer.
            scene.Content.Add(new WindowContent(id, anchor, RotationFlipped: x > 0));
            return person;
        }
    }

    private static Node Sign(Kit kit, string key)
    {
        // The ropes are children of the sign, so they drop, swing and scale with it when
        // TitlePlateRopesAnimation moves this node.
        return kit.Stack("TitlePlate", 820, 130,
            Rope(-320),
            Rope(320),
            kit.Strip("Plate", PanelLook.Sign, kit.Text("Title", key, TextLook.Title)).Stretched());

        Node Rope(float x) => new Node("Rope").Sized(14, 500).At(x, 300).Having(new Image { Color = Theme.Ink })
            .With(new Node("Strand").Stretched(3).Having(new Image { Color = Art.Hue.Sand }));
    }
}
