using static Caldrom.Quenhal.Commerce.TradingPostCartAnimations;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The look of a cart on the route map, which drives out empty and comes home loaded.</summary>
public sealed class TradingPostCartAnimatorController : Component
{
    private static readonly IReadOnlyDictionary<string, TradingPostCartAnimations> Directions =
        Enum.GetValues<TradingPostCartAnimations>().ToDictionary(animation => animation.ToString());

    private string? _clip;
    private bool _isSpeedUp;

    public required Figure Figure { get; init; }

    /// <summary>Kicked up behind the cart, so it turns with the cart.</summary>
    public Node? Dust { get; init; }

    /// <summary>Run as the cart sets off on a stretch, when it starts to hurry, and when it is home.</summary>
    public List<Action> OnGoing { get; } = [];

    /// <inheritdoc cref="OnGoing"/>
    public List<Action> OnBoosted { get; } = [];

    /// <inheritdoc cref="OnGoing"/>
    public List<Action> OnArrivedBack { get; } = [];

    /// <summary>The trigger of a direction, which is its name.</summary>
    public static string HashOf(TradingPostCartAnimations animation) => animation.ToString();

    /// <summary>Plays the trigger of a direction, or "Idle" or "IdleTop" for a cart that stands empty or loaded.</summary>
    public void Play(string hash, float speed)
    {
        Figure.Speed = speed;
        if (hash is AnimatorHashes.Idle or AnimatorHashes.IdleTop)
        {
            Show("stand_front", isLeftward: true, isLoaded: hash == AnimatorHashes.IdleTop);
            return;
        }

        if (!Directions.TryGetValue(hash, out var animation))
        {
            Log.Error($"A cart has no animation '{hash}'.");
            return;
        }

        // The Texas road runs as the others do; only its stretches are named apart.
        var (clip, isLeftward) = animation switch
        {
            Forward_63 or Back_222 or Forward_Texas_63 or Back_Texas_222 => ("go_back", false),
            Forward_110 or Forward_138 => ("go_back", true),
            Forward_222 or Back_63 or Forward_Texas_222 or Back_Texas_63 => ("go_front", true),
            _ => ("go_front", false),
        };
        Show(clip, isLeftward, isLoaded: animation is Back_63 or Back_110 or Back_138 or Back_222 or Back_Texas_63 or Back_Texas_222);
    }

    public void Going() => OnGoing.ForEach(action => action());

    public void BoostSpeedUp()
    {
        if (_isSpeedUp)
            return;

        OnBoosted.ForEach(action => action());
        _isSpeedUp = true;
    }

    public void ArriveBack()
    {
        OnArrivedBack.ForEach(action => action());
        _isSpeedUp = false;
    }

    private void Show(string clip, bool isLeftward, bool isLoaded)
    {
        var rig = TradingPostArt.Cart(isLoaded);
        Figure.FlipX = isLeftward;
        if (Dust is { } dust)
            dust.LocalScale = new Vector2(isLeftward ? -1 : 1, 1);

        if (rig == Figure.Rig && clip == _clip)
            return;

        (Figure.Rig, _clip) = (rig, clip);
        Figure.Play(clip, loop: true, mix: 0);
    }
}
