using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private static readonly Color[] ConfettiColors =
        [Theme.Gold, Color.Rgb(0xf0523c), Color.Rgb(0x4fb4f2), Color.Rgb(0x7fd63c), Color.Rgb(0xc07cf0), Color.White];

    /// <summary>
    /// How a blurred picture of the town is tinted, so that it lies as dark as the town does under a window's shade: every overlay of
    /// rewards dims the town alike, blurred or not.
    /// </summary>
    public static Color ShadeTint { get; } = new(1 - BaseWindowBehaviour.ShadeAlpha, 1 - BaseWindowBehaviour.ShadeAlpha, 1 - BaseWindowBehaviour.ShadeAlpha, 0);

    /// <summary>A window without a frame, whose content stands straight on the shade. Only its own buttons close it.</summary>
    public Node Stage<T>(Func<T, Node[]> content) where T : BaseWindowController, new()
    {
        var window = new T { DefaultMissClickEffect = WindowMissClickEffect.Block };
        var fade = new FadeWindowAnimationComponent { CustomOpenDuration = 0.25f, CustomCloseDuration = 0.2f };
        return new Node(typeof(T).Name).Having(window).With(new Node("Stage").Stretched().Having(fade).With(content(window)));
    }

    /// <summary>A burst of paper from its point and a drizzle from above, each time it is shown.</summary>
    public Node Confetti(string name)
    {
        var paper = new ParticleEffect(Skins.Named("confetti"))
        {
            Colors = ConfettiColors,
            Size = (18, 32),
            Rotation = (0, 360),
            Spin = (-360, 360),
            AlphaOverLife = new Curve((0, 1), (0.8f, 1), (1, 0)),
        };
        var (burst, drizzle) = (Stack("Burst", 0, 0), Stack("Drizzle", 0, 0).At(0, 520));
        burst.AddCanvasParticles(paper with { Burst = 150, Life = (2, 3), Speed = (500, 1900), Drag = 2.2f, Gravity = new(0, -420) });
        drizzle.AddCanvasParticles(paper with
        {
            Rate = 22,
            Duration = 4,
            Life = (4, 5),
            Area = new(1700, 0),
            Direction = (250, 290),
            Speed = (160, 280),
        });
        return Stack(name, 0, 0, burst, drizzle).OutsideLayout();
    }

    /// <summary>A shut chest that stands on the lower edge of its box.</summary>
    public Node Chest(string name, float width, out Figure chest)
    {
        var figure = Stack("Figure", 0, 0).CenteredOn(Alignment.LowerCenter);
        figure.LocalScale = new Vector2(width / 300);
        chest = figure.AddCanvasFigure(ChestRig.Build(), loop: ChestRig.Idle);
        chest.Skin = nameof(ChestRewardParams.SkinNameType.case2);
        return Stack(name, width, width * 0.85f, figure);
    }

    /// <summary>A large icon with its count under it, for a dark ground.</summary>
    public Node Prize(string name, out MaterialItemBehaviour item, float size) => AsMaterial(
        Stack(name, size, size * 1.25f,
            Icon("Icon", null, size).Anchored(Alignment.UpperCenter),
            Value("Count", out _, TextLook.Number.Sized(TextLook.Step(14 + size * 0.18f))).DockedBottom(size * 0.32f + 8)),
        item = new());
}
