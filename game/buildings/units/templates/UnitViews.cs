namespace Caldrom.Quenhal.Buildings;

/// <summary>The usual kinds of view. Either may be given further children: sprites, figures, particles or named anchors.</summary>
public static class UnitViews
{
    public const string IdleClip = "idle";
    public const string WorkClip = "work";
    public const string InWorkClip = "in_work";
    public const string OutWorkClip = "out_work";

    /// <summary>One picture, whose pivot is the footprint's bottom corner.</summary>
    public static Node Still(Sprite sprite, string name = "Body")
    {
        var view = new Node(name);
        view.Add(new SpriteRenderer { Sprite = sprite });
        return view;
    }

    /// <summary>A figure with its feet on the footprint's bottom corner. Each of the four clips is played if the rig has it.</summary>
    public static Node Animated(Rig rig, string name = "Body")
    {
        var view = new Node(name);
        var figure = view.AddWorldFigure(rig);
        string Clip(string clip) => figure.Has(clip) ? clip : "";

        view.Add(new SpineAnimateUnitComponent
        {
            SkeletonAnimation = figure,
            Clips = new(Clip(IdleClip), Clip(InWorkClip), Clip(figure.Has(WorkClip) ? WorkClip : IdleClip), Clip(OutWorkClip)),
        });
        return view;
    }

    /// <summary>A fence post with the rails that join it to the pieces at (-1, 0), down left, and at (0, -1), down right.</summary>
    public static Node Fence(Sprite post, Sprite leftRails, Sprite rightRails)
    {
        var (left, right) = (Still(leftRails, "Left"), Still(rightRails, "Right"));
        var view = Still(post).With(left, right);
        view.Add(new FenceUnitComponent(left, right));
        return view;
    }
}
