namespace Caldrom.Quenhal.Puzzles;

/// <summary>One part of a score on its way into the total: its name and its points rise, grow, and then shrink into the total's number.</summary>
public sealed class MysteryCardScoreToAddController : Component
{
    public Label ScoreText = null!;
    public BindLocale TitleText = null!;
    public CanvasGroup TitleGroup = null!;
    public float ScaleShowDuration = 0.25f;
    public float UpOffset = 40;
    public Vector2 StartOffset = new(0, -240);
    public Vector2 ScaleOffset = new(1.2f, 1.2f);
    public float ScaleDuration = 0.45f;
    public float FadeTitleDuration = 0.5f;

    [Inject] private readonly ISoundAdapter _sounds = null!;

    public void Fly(string titleLocaleKey, int points, Node target, Action<int> onArrival)
    {
        TitleText.Localize(titleLocaleKey);
        ScoreText.SetSigned(points);
        TitleGroup.Alpha = 1;
        Node.LocalScale = Vector2.Zero;
        // Y points up: the part comes out under the total's stars, in the window's units, and rises a little before it flies up into
        // the total, so that the score moment stands balanced about the middle and the part never reaches the heading over the total.
        var space = target.Parent ?? target;
        Node.Position = space.ToWorld(target.LocalPosition + StartOffset);
        var up = space.ToWorld(target.LocalPosition + StartOffset + new Vector2(0, UpOffset));
        Tween.Sequence(Node)
            .Append(Node.TweenScale(1, ScaleShowDuration).WithEase(Ease.OutBack))
            .Append(Node.TweenPosition(up, ScaleDuration).WithEase(Ease.OutSine))
            .Join(Node.TweenScale(ScaleOffset, ScaleDuration).WithEase(Ease.OutSine))
            .Append(Node.TweenPosition(target.Position, FadeTitleDuration).WithEase(Ease.InSine))
            .Join(Node.TweenScale(0, FadeTitleDuration).WithEase(Ease.InSine))
            .Join(TitleGroup.TweenAlpha(0, FadeTitleDuration).WithEase(Ease.InSine))
            .OnComplete(() =>
            {
                _sounds.PlaySound("score_to_counter");
                Node.Destroy();
                onArrival(points);
            });
    }
}
