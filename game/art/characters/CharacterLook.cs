namespace Caldrom.Quenhal.Art;

/// <summary>
/// How one speaking character is drawn; subclasses are discovered. Everything is y down. The head's drawings start from the middle of
/// the face, the body's from the middle of the belt, and the prop from the hand that holds it.
/// </summary>
internal abstract class CharacterLook
{
    protected static readonly Color Fair = Color.Rgb(0xfcd5b4);
    protected static readonly Color Ruddy = Color.Rgb(0xf5bd96);
    protected static readonly Color Tan = Color.Rgb(0xe3a672);
    protected static readonly Color Brown = Color.Rgb(0xbf8253);
    protected static readonly Color Deep = Color.Rgb(0x9c6640);
    protected static readonly Color Raven = Color.Rgb(0x40333d);

    /// <summary>The character's id in the tables.</summary>
    public abstract string Id { get; }

    public abstract Physique Physique { get; }

    public abstract Face Face { get; }

    public abstract Color Sleeve { get; }

    /// <summary>The height of the belt above the ground.</summary>
    public virtual float Waist => 165;

    /// <summary>Null leaves the forearms bare, with the sleeves rolled up.</summary>
    public virtual Color? Cuff => Hue.White;

    public virtual Color Hand => Face.Skin;

    public virtual Grip Grip => Grip.Upright;

    /// <summary>Trousers or a skirt, and shoes.</summary>
    public abstract void Legs(Cutout pen);

    public abstract void Torso(Cutout pen);

    public abstract void Prop(Cutout pen);

    /// <summary>What lies over the face: hair, a moustache, spectacles.</summary>
    public abstract void Hair(Cutout pen);

    /// <summary>It jumps with surprise.</summary>
    public abstract void Hat(Cutout pen);

    /// <summary>Behind the body: a pack, coat tails.</summary>
    public virtual void Back(Cutout pen)
    {
    }

    /// <summary>Behind the head and the shoulders.</summary>
    public virtual void BackHair(Cutout pen)
    {
    }

    /// <summary>On the skin, under the mouth and the eyes: a beard, freckles, wrinkles.</summary>
    public virtual void Complexion(Cutout pen)
    {
    }
}
