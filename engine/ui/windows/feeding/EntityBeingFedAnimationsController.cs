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

    private const float ShortestDelay = 0;
    private const float LongestDelay = 0.4f;
    private const float SleepSlowdown = 1.5f;
    private const float EatSlowdown = 0.8f;
    private const float EatingSoundDelay = 2;

    [Inject] private readonly ISoundAdapter _sounds = null!;

    private Voice? _eatingSound;
    private Routine? _lateIdle;
    private State _state = State.Sleep;

    private enum State
    {
        None,
        Sleep,
        Idle,
        Eat,
    }


    /// <param name="force">
    /// The window set the state itself, for several animals at once: their first round is slowed or delayed by a random
    /// share, so that they do not move in step. Changes that follow on their own are not forced.
    /// </param>
    /// <param name="animalKey">Chooses the sounds.</param>
    public void SetState(FeedingSlotStates state, bool force, string animalKey)
    {
        DisableSounds();
        _lateIdle?.Stop();
        switch (state)
        {
            case FeedingSlotStates.Free:
                Sleep(force);
                break;
            case FeedingSlotStates.Crafting:
                Eat(force, animalKey);
                break;
            case FeedingSlotStates.Crafted:
                if (force)
                    _lateIdle = StartRoutine(async token => Idle(await LateAsync(GetRandomDelay(), token)));
                else
                    Idle(_state);
                break;
            default:
                _state = State.None;
                figure.Stop(mix: 0);
                break;
        }
    }

    public void SetSkin(string skin) => figure.Skin = skin;

    /// <summary>Back as it was made: silent, in the rest pose, in its own skin, with nothing to blend from.</summary>
    public void Rest()
    {
        DisableSounds();
        _lateIdle?.Stop();
        _lateIdle = null;
        _state = State.Sleep;
        figure.Clear();
        figure.Skin = null;
    }

    public void DisableSounds() => _eatingSound?.Stop();

    protected override void OnDestroy() => DisableSounds();

    private static float GetRandomDelay() => Rng.Range(ShortestDelay, LongestDelay);

    // After its first round the animal sleeps on at the common pace.
    private void Sleep(bool force)
    {
        var first = figure.Play(SleepAnimation);
        if (force)
            first.Speed = 1 - SleepSlowdown * GetRandomDelay();
        figure.Queue(SleepAnimation, loop: true);
        _state = State.Sleep;
    }

    private void Eat(bool force, string animalKey)
    {
        if (force)
            figure.Play(EatStartAnimation).Speed = 1 - EatSlowdown * GetRandomDelay();
        else
            figure.Queue(EatStartAnimation);
        figure.Queue(EatAnimation, loop: true);
        _state = State.Eat;
        _eatingSound = _sounds.PlaySoundWithDelay(BaseSFX.BaseUI.BaseFeedingFarms.GetEatingSoundKey(animalKey), EatingSoundDelay);
    }

    // Reads the state when the wait is over: the animal that was still eating then swallows first.
    private void Idle(State before)
    {
        if (before == State.Eat)
        {
            figure.Play(EatFinishAnimation);
            figure.Queue(IdleAnimation, loop: true);
        }
        else
        {
            figure.Play(IdleAnimation, loop: true);
        }

        _state = State.Idle;
    }

    private async Task<State> LateAsync(float seconds, CancellationToken token)
    {
        await Wait.Seconds(seconds, token);
        return _state;
    }
}
