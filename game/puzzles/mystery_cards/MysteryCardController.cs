/*
 * Runs one card's pictures, clicks and animations. Init sets the ids, the icon and the two
 * callbacks and must come before the card is used. A click on a closed card just reports its ids;
 * the owner answers by calling Flip, which reports back when a turn face up is complete. Release
 * stops the turn and the highlight and detaches the button.
 */
namespace Caldrom.Quenhal.Puzzles;

/// <summary>One card of a board: its back until it is turned, its picture after; a turn narrows it to an edge and widens it again.</summary>
public sealed class MysteryCardController : Component
{
    private const float BumpScale = 1.15f;
    private const float BumpSeconds = 0.3f;
    private const float HighlightScale = 1.1f;
    private const float HighlightSeconds = 0.3f;
    private const int HighlightPulses = 3;

    public Node Back = null!;
    public Node Front = null!;
    public Image Icon = null!;

    /// <summary>Marks a card that has been seen once.</summary>
    public Node Fader = null!;

    public Button Button = null!;

    private Action<int, int>? _onCardClick;
    private Action<int, int>? _onCardFlipped;
    private Sequence? _sequence;
    private Tween? _turn;

    public int PairId { get; private set; }

    public int CardId { get; private set; }

    /// <summary>From the start of a turn face up to the start of a turn face down.</summary>
    public bool IsOpened { get; private set; }

    public bool IsHighlighted => _sequence?.IsPlaying == true;

    public void Init(int pairId, int cardId, string icon, string? iconType, Action<int, int> onCardClick, Action<int, int> onCardFlipped)
    {
        (PairId, CardId, _onCardClick, _onCardFlipped) = (pairId, cardId, onCardClick, onCardFlipped);
        // A non-empty icon type becomes a prefix, so "a" and "b" give "a/b"; otherwise the icon
        // name is used alone.
        Icon.Sprite = Icons.Get(iconType is { Length: > 0 } atlas ? atlas + "/" + icon : icon);
        IsOpened = false;
        (Back.Active, Front.Active, Fader.Active) = (true, false, false);
        Node.LocalScale = Vector2.One;
        Button.SetListener(OnClick);
    }

    public void OnClick()
    {
        // IsOpened changes as a turn starts, so a second tap on a card still turning face up is
        // ignored.
        if (!IsOpened)
            _onCardClick?.Invoke(PairId, CardId);
    }

    public void Flip(bool open, float duration, float delay)
    {
        IsOpened = open;
        // The turn and the highlight scale the same node, so both stop and the scale resets before
        // a new turn begins at full width.
        _turn?.Kill();
        _sequence?.Kill();
        Node.LocalScale = Vector2.One;
        Fader.Active = true;
        // The sides swap at zero width, where the change cannot be seen. With delay 0.5 and
        // duration 0.2 the swap comes at 0.7 seconds and the end at 0.9.
        _turn = Tween.Sequence(Node)
            .AppendInterval(delay)
            .Append(Node.TweenScale(new Vector2(0, 1), duration))
            .AppendCallback(() => (Back.Active, Front.Active) = (!open, open))
            .Append(Node.TweenScale(Vector2.One, duration))
            .OnComplete(() =>
            {
                // Turning face down ends without a report.
                if (open)
                    _onCardFlipped?.Invoke(PairId, CardId);
            });
    }

    /// <summary>
    /// Not kept in _sequence, so IsHighlighted does not count a bump.
    /// </summary>
    public void BumpCard() => Tween.Sequence(Node)
        .Append(Node.TweenScale(new Vector2(BumpScale, BumpScale), BumpSeconds))
        .Append(Node.TweenScale(Vector2.One, BumpSeconds));

    public void Highlight()
    {
        // A repeated call restarts the highlight: three pulses of 0.6 seconds, 1.8 in all.
        _sequence?.Kill();
        _sequence = Tween.Sequence(Node);
        for (var pulse = 0; pulse < HighlightPulses; pulse++)
        {
            _sequence.Append(Node.TweenScale(new Vector2(HighlightScale, HighlightScale), HighlightSeconds))
                .Append(Node.TweenScale(Vector2.One, HighlightSeconds));
        }
    }

    public void SetViewed() => Fader.Active = true;

    public void Release()
    {
        _turn?.Kill();
        _sequence?.Kill();
        Button.SetListener(null);
    }
}
