/*
 * Turns a side and a share from 0 to 1 into the fill of a sprite, applied again whenever either is
 * set and once on creation.
 */
namespace Caldrom.Engine.UI;

/// <summary>Shows a share of the world sprite on its node, from one side.</summary>
public sealed class SpriteFillComponent : Component
{
    /// <summary>
    /// A failed lookup is not kept, so values set before there is a node are applied later by
    /// OnCreate.
    /// </summary>
    public SpriteRenderer? Target { get => field ??= Node?.Get<SpriteRenderer>(); set; }

    public FillOrigin FillOrigir
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = FillOrigin.Bottom;

    public float FillAmount
    {
        get;
        set
        {
            field = Maths.Clamp01(value);
            Refresh();
        }
    } = 1;

    public void Refresh()
    {
        var method = FillOrigir is FillOrigin.Left or FillOrigin.Right ? FillMethod.Horizontal : FillMethod.Vertical;
        Target?.Fill = new SpriteFill(method, FillAmount, FillOrigir);
    }

    protected override void OnCreate() => Refresh();
}
