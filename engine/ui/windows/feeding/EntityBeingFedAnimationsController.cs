using Caldrom.Platform.Audio;
using static Caldrom.Engine.UI.BaseFeedingWindowController;

namespace Caldrom.Engine.UI;

/// <summary>The animal of a feeding slot: it sleeps while it is hungry, eats, and stands about while its product waits.</summary>
public sealed class EntityBeingFedAnimationsController(Figure figure) : Component
{
    public const string SleepAnimation = "sleep";
    public const string IdleAnimation = "idle";
    public const string EatStartAnimation = "eat_start";
    public const string EatAnimation = "eat";
    public const string EatFinishAnimation = "eat_finish";

    private const float LongestDelay = 0.4f;
    private const float EatingSoundDelay = 2;

    [Inject] private readonly ISoundAdapter _sounds = null!;

    private Voice? _eatingSound;
    private bool _isEating;

    /// <param name="force">The window set the state itself, for several animals at once: they are kept from moving in step.</param>
    /// <param name="animalKey">Chooses the sounds.</param>
    public void SetState(FeedingSlotStates state, bool force, string animalKey)
    {
        DisableSounds();
        var lag = force ? GetRandomDelay() : 0;
        switch (state)
        {
            case FeedingSlotStates.Free:
                figure.Play(SleepAnimation, loop: true, mix: force ? 0 : 0.5f).Speed = 1 - lag;
                break;
            case FeedingSlotStates.Crafting:
                Loop(EatAnimation, EatStartAnimation, lag);
                _eatingSound = _sounds.PlaySoundWithDelay(BaseSFX.BaseUI.BaseFeedingFarms.GetEatingSoundKey(animalKey), EatingSoundDelay);
                break;
            case FeedingSlotStates.Crafted:
                Loop(IdleAnimation, _isEating ? EatFinishAnimation : IdleAnimation, lag);
                break;
            default:
                figure.Stop(mix: 0);
                break;
        }

        _isEating = state == FeedingSlotStates.Crafting;
    }

    public void SetSkin(string skin) => figure.Skin = skin;

    public void DisableSounds() => _eatingSound?.Stop();

    protected override void OnDestroy() => DisableSounds();

    private static float GetRandomDelay() => Rng.Range(0, LongestDelay);

    private void Loop(string clip, string leadIn, float lag)
    {
        figure.Play(leadIn).Speed = 1 - lag;
        figure.Queue(clip, loop: true);
    }
}
