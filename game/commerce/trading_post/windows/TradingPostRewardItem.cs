namespace Caldrom.Quenhal.Commerce;

/// <summary>An item that a trip may bring, with a bar that runs from red to green as its chance grows.</summary>
public sealed class TradingPostRewardItem : MaterialItemBehaviour
{
    private const float FillSeconds = 0.6f;

    private static readonly Color[] ColorGradient = [Color.Rgb(0xe2483a), Color.Rgb(0xf0a72e), Color.Rgb(0x6fc234)];

    public Image FillImage = null!;
    public Label ChanceText = null!;
    public EventInfoPointsView EventsInfoView = null!;

    private Tween? _fill;

    /// <summary>Shows the event points that collecting the item would earn; the badge has room for one kind.</summary>
    public void EventPointsInit(List<KeyValuePair<string, int>> eventIcons) => EventsInfoView.ShowFirstOf(eventIcons);

    public void AnimateItem(float endValue)
    {
        _fill?.Kill();
        _fill = Tween.Value(Node, FillImage.FillAmount, endValue, FillSeconds, ShowChance).WithEase(Ease.OutCubic);
    }

    private void ShowChance(float chance)
    {
        FillImage.FillAmount = chance;
        FillImage.Color = chance < 0.5f
            ? Color.Lerp(ColorGradient[0], ColorGradient[1], 2 * chance)
            : Color.Lerp(ColorGradient[1], ColorGradient[2], 2 * chance - 1);
        ChanceText.SetPercent(Maths.RoundToInt(100 * chance) / 100.0);
    }
}
