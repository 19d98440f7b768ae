namespace Caldrom.Engine.UI;

/// <summary>A speaking character's figure. It breathes and fidgets by itself until it is told to show an emotion.</summary>
public sealed class DialogCharacter : Component, IPoolableGameObject
{
    /// <summary>The tint of a figure that listens while another speaks.</summary>
    public static readonly Color ListeningColor = new(0.5f, 0.5f, 0.5f, 1);

    public const float ListeningScale = 0.9f;

    private const float VanishedScale = 0.7f;
    private const float InDuration = 0.35f;
    private const float OutDuration = 0.15f;

    public Figure Figure = null!;
    public Vector2 BustAnchor;
    public Vector2 PortraitAnchor;
    public string BreathAnimation = "";
    public string[] IdleAnimations = [];

    /// <summary>The keys that <see cref="PlayAnimation(string?)"/> knows. Each names a clip of the figure.</summary>
    public string[] EmotionAnimations = [];

    [NotCloned]
    private Routine? _idleLoop;

    private bool _idleEnabled = true;
    private bool _playingSpecificAnim;

    public enum Emotion
    {
        Normal,
        Tutorial,
        Happy,
        Sad,
        Surprised,
    }

    /// <summary>What stands on the anchor: the feet, the waist or the middle of the face.</summary>
    public enum CharacterView
    {
        Normal,
        Bust,
        Portrait,
    }

    public required string Id { get; init; }

    public int Index => this.GetInstanceId();

    public void Normalize(Node parent, CharacterView view = CharacterView.Normal)
    {
        _idleEnabled = view == CharacterView.Normal;
        Node.SetParent(parent);
        Node.LocalPosition = view switch
        {
            CharacterView.Bust => BustAnchor,
            CharacterView.Portrait => PortraitAnchor,
            _ => Vector2.Zero,
        };
        Node.LocalScale = Vector2.One;
        SetColor(Figure.Color.WithAlpha(1));
    }

    public void SetColor(Color color) => Figure.Color = color;

    public void PlayAnimation(Emotion emotion) => PlayAnimation(emotion.ToString());

    /// <summary>Loops an emotion. Any other key leaves the figure idling, or in the emotion that it already shows.</summary>
    public void PlayAnimation(string? key)
    {
        if (key is null || !EmotionAnimations.Contains(key))
        {
            Rest();
            return;
        }

        _idleLoop?.Stop();
        Figure.Play(key, loop: true);
        _playingSpecificAnim = true;
    }

    public void StartIdleLoop()
    {
        if (!Node.IsActiveInScene || _playingSpecificAnim)
            return;

        _idleLoop?.Stop();
        _idleLoop = StartRoutine(IdleAsync);
    }

    public void StopAnimation()
    {
        _playingSpecificAnim = false;
        Rest();
    }

    public void Release()
    {
        Node.KillTweens();
        SetColor(Color.White);
        Node.LocalScale = Vector2.One;
        Node.LocalRotation = 0;
        _playingSpecificAnim = false;
    }

    /// <summary>Appears.</summary>
    public Task InAnimation()
    {
        Node.Active = true;
        return Change(VanishedScale, 1, Figure.Color.WithAlpha(0), Figure.Color.WithAlpha(1));
    }

    /// <summary>Vanishes.</summary>
    public async Task OutAnimation()
    {
        await Change(1, VanishedScale, Figure.Color.WithAlpha(1), Figure.Color.WithAlpha(0));

        // A figure that was released on the way may already be on show elsewhere.
        if (Figure.Color.A == 0)
            Node.Active = false;
    }

    /// <summary>Steps forward to speak.</summary>
    public Task InAnimation2()
    {
        Node.Active = true;
        return Change(ListeningScale, 1, ListeningColor, Color.White);
    }

    /// <summary>Steps back to listen.</summary>
    public Task OutAnimation2() => Change(1, ListeningScale, Color.White, ListeningColor);

    protected override void OnEnable()
    {
        if (!_playingSpecificAnim)
            Rest();
    }

    private void Rest()
    {
        if (_idleEnabled)
            StartIdleLoop();
        else
            Figure.Play(BreathAnimation, loop: true);
    }

    private async Task IdleAsync(CancellationToken token)
    {
        for (var isBreath = true; !token.IsCancellationRequested; isBreath = !isBreath)
        {
            var playback = Figure.Play(isBreath ? BreathAnimation : IdleAnimations[Rng.Range(0, IdleAnimations.Length)]);
            await playback.AsTask(token);
            if (!playback.IsComplete)
                return;
        }
    }

    private async Task Change(float fromScale, float toScale, Color fromColor, Color toColor)
    {
        var (duration, ease) = toScale > fromScale ? (InDuration, Ease.OutBack) : (OutDuration, Ease.InQuad);
        Node.KillTweens();
        Node.LocalScale = new Vector2(fromScale);
        SetColor(fromColor);
        await Tween.Sequence(Node)
            .Append(Node.TweenScale(toScale, duration).WithEase(ease))
            .Join(Figure.TweenColor(toColor, duration).WithEase(Ease.Linear));
    }
}
