/*
 * Builds one rig per cart that holds a front and a back view, and the graphs that choose among its
 * clips. Build makes two instances around one shared RigBuilder; AddView adds a view's parts under
 * a root bone named after the view, then its clips. Bone puts the view's name before a part's
 * name, so parts, clips and the skin must agree on the short names. The graphs put clip names
 * together from the motion and DirectionY, where 0 counts as front, and mirror the cart when
 * DirectionX is below 0.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>
/// A cart heading right, with the clips "go" and "stand", each with "_front" or "_back", and the standing idles "Breath" and "Hello"
/// likewise. The two views overlap their parts in opposite orders, so each has bones of its own and a clip hides the other's.
/// </summary>
public sealed class CartRig
{
    private const float PixelsPerUnit = 138;
    private const float WagonAhead = -48;
    private const float HorseAhead = 74;
    private const float SeatAhead = WagonAhead + WagonArt.HalfLength - 10;
    private const float HorseBack = 62;
    private const float TrotSeconds = 0.62f;
    /// <summary>
    /// Counts the wheel's own picture as well as the extra ones "1" to "3". Trot spells these names
    /// out, so a change here needs one there.
    /// </summary>
    private const int WheelPictures = 4;

    private static readonly Color WheelPaint = Color.Rgb(0xf0c05a);
    /// <summary>
    /// Trot goes by position in this list: entries 0 and 3 swing together and 1 and 2 half a cycle
    /// later, which pairs the legs diagonally. Reordering the list changes the gait.
    /// </summary>
    private static readonly (string Name, float Ahead, bool IsNear)[] Legs =
        [("hindFar", -22, false), ("foreFar", 34, false), ("hindNear", -31, true), ("foreNear", 25, true)];

    /// <summary>
    /// These names must match the ones AddWheels puts together from "rear" or "lead" and the side.
    /// </summary>
    private static readonly string[] Wheels = ["rearFar", "leadFar", "rearNear", "leadNear"];

    private readonly RigBuilder _rig;
    private readonly Cart _cart;
    private readonly CartView _view;

    private CartRig(RigBuilder rig, Cart cart, CartView view) => (_rig, _cart, _view) = (rig, cart, view);

    /// <summary>Follows the parameters that a <see cref="Map.CarAnimatorController"/> sets.</summary>
    public static AnimatorGraph Graph { get; } = new AnimatorGraph("drive").State(new AnimatorState("drive")
    {
        Clip = animator => (animator.Is(AnimatorHashes.Speed), animator.Get(AnimatorHashes.DirectionY) > 0) switch
        {
            (true, true) => "go_back",
            (true, false) => "go_front",
            (false, true) => "stand_back",
            _ => "stand_front",
        },
        FlipX = animator => animator.Get(AnimatorHashes.DirectionX) < 0,
    });

    /// <summary>
    /// The expedition's wagon, which also breathes and greets when it stands: a trigger of "Breath" or "Hello" plays that idle in the
    /// view the cart faces, a greeting once and then breathing, until the cart moves off again.
    /// </summary>
    public static AnimatorGraph CampGraph { get; } = Graph
        .State(Standing(AnimatorHashes.IdleBreath))
        .State(Standing(AnimatorHashes.IdleHello) with { Loop = false, Next = AnimatorHashes.IdleBreath })
        .On(AnimatorHashes.IdleBreath)
        .On(AnimatorHashes.IdleHello)
        .When(animator => animator.Is(AnimatorHashes.Speed), "drive");

    /// <summary>The skin of a cart left standing with nobody on its seat, its driver down beside it.</summary>
    public const string Unmanned = "unmanned";

    /// <summary>
    /// AddDriver's part names, which the Unmanned skin empties. The leg exists in the front view
    /// only, so Build leaves it out for the back.
    /// </summary>
    private static readonly string[] DriversParts = ["driverLeg", "driver", "driverHead", "driverArm"];

    public static Rig Build(Cart cart)
    {
        var rig = new RigBuilder(cart.Id, PixelsPerUnit);
        new CartRig(rig, cart, new CartView(IsFront: true)).AddView();
        new CartRig(rig, cart, new CartView(IsFront: false)).AddView();
        rig.Skin(Unmanned, skin =>
        {
            foreach (var view in new[] { new CartView(IsFront: true), new CartView(IsFront: false) })
            {
                foreach (var part in DriversParts.Where(part => view.IsFront || part != "driverLeg"))
                    skin.Set($"{view.Name}/{part}", null);
            }
        });
        return rig.Build();
    }

    private string Bone(string name) => $"{_view.Name}/{name}";

    /// <summary>
    /// The joint is measured from the rig's origin even when the part hangs on another: the
    /// driver's head is placed from the seat's position in the rig, not from the driver. Without a
    /// parent the part hangs on the view's root bone, so hiding that bone is enough to hide the
    /// view.
    /// </summary>
    private void Part(string name, Sprite sprite, Vector2 joint, string? on = null) =>
        _rig.Part(Bone(name), sprite, joint.X, joint.Y, on is null ? _view.Name : Bone(on));

    private void AddView()
    {
        _rig.Bone(_view.Name, 0, 0);
        Part("shadow", Cutout.Piece("shadow", 140, 80, 140, 80, pen => pen.Line(
            [_view.At(-84, 0, 0), _view.At(92, 0, 0)], Cutout.Ink.WithAlpha(0.2f), 52)), new Vector2(6, 0));
        // Coming towards the viewer the horse is nearest and is added after the wagon; going away
        // it is farthest and comes first. In the back view the driver is therefore added before
        // the wagon he hangs on. The far wheels go in ahead of everything but the shadow, and
        // AddWagon lays the near ones over the body.
        Action[] backToFront = _view.IsFront ? [AddWagon, AddDriver, AddHorse, AddShaft] : [AddHorse, AddShaft, AddDriver, AddWagon];
        AddWheels("Far", -1);
        foreach (var add in backToFront)
            add();

        // The graphs ask for these clips by name, such as "go_front", so the names must change on
        // both sides together.
        _rig.Clip($"go_{_view.Name}", TrotSeconds, Trot).Clip($"stand_{_view.Name}", 2.4f, Stand)
            .Clip($"{AnimatorHashes.IdleBreath}_{_view.Name}", 3.2f, Breathe).Clip($"{AnimatorHashes.IdleHello}_{_view.Name}", 1.8f, Greet);
    }

    /// <summary>
    /// The clip name is worked out from the cart's present direction, so one state serves both
    /// views.
    /// </summary>
    private static AnimatorState Standing(string idle) => new(idle)
    {
        Clip = animator => $"{idle}_{(animator.Get(AnimatorHashes.DirectionY) > 0 ? "back" : "front")}",
        FlipX = animator => animator.Get(AnimatorHashes.DirectionX) < 0,
    };

    private void AddWagon()
    {
        Part("wagon", WagonArt.Body(_cart, _view), _view.Joint(WagonAhead, 0, 0));
        AddWheels("Near", 1);
    }

    private void AddWheels(string side, float near)
    {
        foreach (var (name, ahead, radius) in new[] { ($"rear{side}", -36f, 30f), ($"lead{side}", 38, 24) })
        {
            var paint = near > 0 ? WheelPaint : WheelPaint.Darker(0.3f);
            // The joint is as high as the radius, so the large and the small wheels both touch the
            // road. They hang on the view and not on the wagon, and so stay down when Trot bobs
            // the wagon.
            Part(name, WagonArt.Wheel(_view, radius, 0, paint), _view.Joint(WagonAhead + ahead, near * (WagonArt.HalfWidth + 5), radius));
            // Starts at 1 because the part's own sprite is already the picture for 0.
            for (var i = 1; i < WheelPictures; i++)
                _rig.Picture(Bone(name), $"{i}", WagonArt.Wheel(_view, radius, (float)i / WheelPictures, paint));
        }
    }

    private void AddDriver()
    {
        var (who, seat) = (_cart.Driver, _view.Joint(SeatAhead, 0, WagonArt.Rim + 6));
        if (_view.IsFront)
            Part("driverLeg", BodyArt.Leg(who), seat + new Vector2(12, 0), "wagon");
        Part("driver", BodyArt.Torso(who, _view.IsFront), seat, "wagon");
        Part("driverHead", _view.IsFront ? HeadArt.Front(who) : HeadArt.Back(who), seat + new Vector2(0, 36), "driver");
        Part("driverArm", BodyArt.Arm(who), seat + new Vector2(_view.IsFront ? -10 : 12, 30), "driver");
    }

    /// <summary>
    /// The joint is the rig's origin, so the rod is drawn straight from road positions with At. The
    /// picture's reach has to suit both views: going away, the front end falls near x = 99, y =
    /// -102, hence 124 to the right and 110 up.
    /// </summary>
    private void AddShaft() => Part("shaft", Cutout.Piece("shaft", 24, 110, 124, 16, pen => pen
        .Rod([_view.At(14, 16, 42), _view.At(HorseAhead + 24, 13, HorseBack + 2)], Color.Rgb(0xc98d4b), 2.6f)), Vector2.Zero);

    private void AddHorse()
    {
        var middle = _view.Joint(HorseAhead, 0, HorseBack);
        // Finds a joint on the leaning trunk, using the same Lean as HorseArt.Trunk so that the
        // parts stay attached. For the head, 28 ahead and 8 up, the slope takes 0.447 * 0.7 * 28 =
        // 8.8 off the height in the front view and adds it in the back view.
        Vector2 Along(float ahead, float up) => middle + new Vector2(0.894f * ahead, up - _view.Slope * HorseArt.Lean * ahead);

        // Legs come before the trunk, which covers their tops, and hang on the view, so the hooves
        // do not bob with the body. Near legs sit 6 pixels lower, which brings them closer to the
        // viewer.
        foreach (var (leg, ahead, isNear) in Legs)
            Part(leg, HorseArt.Leg(_cart, isNear), Along(ahead, isNear ? -16 : -10));
        Part("horse", HorseArt.Trunk(_cart, _view), middle);
        Part("tail", HorseArt.Tail(_cart), Along(-41, 12), "horse");
        Part("horseHead", _cart.IsOx ? HorseArt.OxHead(_cart) : HorseArt.Head(_cart, _view), Along(28, 8), "horse");
    }

    private void Pose(ClipBuilder clip)
    {
        // Each clip calls Pose first, because without this line both views would show at once.
        clip[new CartView(!_view.IsFront).Name].Hide();
        clip[Bone("driverArm")].Rotate(_view.IsFront ? 55 : 80).Swing(5);
    }

    private void Trot(ClipBuilder clip)
    {
        Pose(clip);
        for (var i = 0; i < Legs.Length; i++)
            clip[Bone(Legs[i].Name)].Swing(22, phase: i is 0 or 3 ? 0 : 0.5f);
        // Three rounds of the four pictures make 12 frames in 0.62 seconds; the empty name is the
        // part's own sprite.
        foreach (var wheel in Wheels)
            clip[Bone(wheel)].Frames("", "1", "2", "3", "", "1", "2", "3", "", "1", "2", "3");
        clip[Bone("horse")].Bob(2.5f, times: 2);
        clip[Bone("horseHead")].Swing(3, times: 2);
        clip[Bone("tail")].Swing(9);
        clip[Bone("wagon")].Bob(1.5f, times: 2, phase: 0.3f);
        clip[Bone("driverHead")].Swing(3);
    }

    private void Stand(ClipBuilder clip)
    {
        Pose(clip);
        // Ends at the angle it began with, so the loop closes without a jerk.
        clip[Bone("horseHead")].Rotate(0, -12, -12, 0);
        clip[Bone("tail")].Swing(12, times: 2);
    }

    // The beast's flanks rise and fall, its head sinks a little and its tail sways.
    private void Breathe(ClipBuilder clip)
    {
        Pose(clip);
        clip[Bone("horse")].Pulse(0.015f).Bob(1);
        clip[Bone("horseHead")].Rotate(0, -5, 0);
        clip[Bone("tail")].Swing(7);
        clip[Bone("driverHead")].Swing(2);
    }

    // The beast nods twice and flicks its tail, and the driver raises a hand.
    private void Greet(ClipBuilder clip)
    {
        Pose(clip);
        clip[Bone("horseHead")].Rotate((0, 0), (0.18f, -16), (0.34f, 6), (0.5f, -16), (0.66f, 6), (0.82f, 0), (1, 0));
        clip[Bone("tail")].Swing(16, times: 3);
        var raised = _view.IsFront ? 165 : 70;
        // The hand is up from 0.2 to 0.8 of the clip, about 0.36 to 1.44 seconds.
        clip[Bone("driverArm")].Rotate((0, 0), (0.2f, raised), (0.8f, raised), (1, 0)).Swing(8, times: 3);
        clip[Bone("driverHead")].Rotate(0, 6, 6, 0);
    }
}
