/*
 * Switches one prize between two looks: on offer, with glow and count, or won, half transparent
 * under a check mark.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>A prize on the stage.</summary>
public sealed class TheaterWindowSlot : Component
{
    public Node Vfx = null!, CheckMark = null!;
    public Image Icon = null!;
    public Label Count = null!;
    public CanvasGroup CanvasGroup = null!;

    public void SetupAsItem(Sprite? icon, int count)
    {
        Show(icon, isWon: false);
        Count.SetTimes(count);
    }

    /// <summary>
    /// The count is left as it was, because Show hides its label.
    /// </summary>
    public void SetupAsCheck(Sprite? icon) => Show(icon, isWon: true);

    private void Show(Sprite? icon, bool isWon)
    {
        Icon.Sprite = icon;
        Vfx.Active = Count.Node.Active = !isWon;
        CheckMark.Active = isWon;
        CanvasGroup.Alpha = isWon ? 0.5f : 1;
    }
}
