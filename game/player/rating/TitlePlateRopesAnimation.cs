/*
 * Moves the sign's node between a place above the screen and its hanging position. Call
 * SetStartPosition and SetStartScale before ShowTitlePlate, since hiding leaves the sign raised
 * and at double size.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>A sign on ropes that drops in from above and swings.</summary>
public sealed class TitlePlateRopesAnimation : Component
{
    private const float AboveScreen = 543;

    public void SetStartPosition()
    {
        // A slide still running would pull the sign away from its start.
        Node.KillTweens();
        Node.At(0, AboveScreen);
    }

    public void SetStartScale() => Node.LocalScale = Vector2.One;

    /// <summary>
    /// After the delay the sign falls from 543 to 360 and on to 280, tilting to 4 and then -5
    /// degrees before it levels out, 0.5 seconds in all.
    /// </summary>
    public void ShowTitlePlate(float delay) => Tween.Sequence(Node).AppendInterval(delay)
        .Append(Node.Slide(0, 360, 0.1f)).Join(Swing(4, 0.1f))
        .Append(Node.Slide(0, 280, 0.2f)).Join(Swing(-5, 0.2f))
        .Append(Swing(0, 0.2f));

    public void HideTitlePlate(float delay) =>
        Tween.Sequence(Node).AppendInterval(delay).Append(Node.TweenScale(2, 2)).Join(Node.Slide(0, AboveScreen + 200, 2));

    private Tween Swing(float degrees, float seconds) =>
        Tween.To(Node, () => Node.LocalRotation, angle => Node.LocalRotation = angle, degrees, seconds);
}
