/*
 * Remembers the colour and effect of each active label below its node, then paints the labels grey
 * or back from that record. Both public switches call Init first, so either may come first.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>Turns the texts below it plain grey, without outline or shadow, and gives them their own look back.</summary>
public sealed class GrayscaleTextFieldsComponent : BaseGrayscaleComponent
{
    [NotCloned]
    private readonly List<(Label Label, Color Color, TextEffect Effect)> _texts = [];

    public Color Color { get; init; } = Color.Grey;

    public override void Init()
    {
        // Labels already held are not read again, or a second ApplyGrayscale would record grey as
        // their own look. A scan that found none is repeated.
        if (IsInited && _texts.Count > 0)
            return;

        _texts.AddRange(Node.GetAllInChildren<Label>(includeInactive: false).Select(label => (label, label.Color, label.Style.Effect)));
        IsInited = true;
    }

    public override void ApplyGrayscale()
    {
        Init();
        foreach (var text in _texts)
            Paint(text.Label, Color, TextEffect.None);
    }

    public override void CancelGrayscale()
    {
        Init();
        foreach (var (label, color, effect) in _texts)
            Paint(label, color, effect);
    }

    private static void Paint(Label label, Color color, TextEffect effect)
    {
        label.Color = color;
        label.SetEffect(effect);
    }
}
