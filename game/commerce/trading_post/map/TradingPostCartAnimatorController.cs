using static Caldrom.Quenhal.Commerce.TradingPostCartAnimations;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The look of a cart on the route map, which drives out empty and comes home loaded.</summary>
public sealed class TradingPostCartAnimatorController : Component
{
    private string? _clip;

    public required Figure Figure { get; init; }

    /// <summary>Shown behind the cart while it hurries.</summary>
    public required Node Dust { get; init; }

    public void Play(TradingPostCartAnimations animation, float speed)
    {
        var (clip, isLeftward) = animation switch
        {
            Forward_63 or Back_222 => ("go_back", false),
            Forward_110 or Forward_138 => ("go_back", true),
            Forward_222 or Back_63 => ("go_front", true),
            _ => ("go_front", false),
        };
        Show(clip, isLeftward, isLoaded: animation is Back_63 or Back_110 or Back_138 or Back_222, speed);
    }

    public void PlayIdle(bool loaded) => Show("stand_front", isLeftward: true, loaded, speed: 1);

    public void BoostSpeedUp() => Dust.Active = true;

    public void ArriveBack() => Dust.Active = false;

    private void Show(string clip, bool isLeftward, bool isLoaded, float speed)
    {
        var rig = TradingPostArt.Cart(isLoaded);
        (Figure.FlipX, Figure.Speed) = (isLeftward, speed);
        Dust.LocalScale = new Vector2(isLeftward ? -1 : 1, 1);
        if (rig == Figure.Rig && clip == _clip)
            return;

        (Figure.Rig, _clip) = (rig, clip);
        Figure.Play(clip, loop: true, mix: 0);
    }
}
