/*
 * Drives a wheel's highlight as a number of steps along a list of holders, and leaves the choice
 * of prize, price and order to derived classes. Start keeps the callback and finds the start and
 * finish holders; SpinRoulette turns their positions into a step count and tweens it. Tween
 * updates go through OnSpinUpdate to SelectPrizeItem, and the end of the tween runs CompleteSpin.
 * Start does not call SpinRoulette itself, so a derived class has to do so once the positions are
 * set.
 */
using System.Globalization;
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Runs a spin: the prize is fixed before it starts, the highlight runs round the holders and lands on it, and after a pause the
/// prize is marked won and the page is called back.
/// </summary>
public abstract class BaseRouletteProcessor(BaseRouletteProcessor.Params parameters, IRewardTemplateProvider rewardTemplateProvider) : IRouletteProcessor
{
    private const float SpinSoundFade = 1f;

    protected readonly List<IPrizeItemScheme> items = parameters.Items;
    protected readonly List<PrizeItemHolder> itemHolders = parameters.ItemHolders;
    protected readonly PrizeRoulettePublicScheme actionPublicScheme = parameters.ActionPublicScheme;
    protected readonly PrizeRoulettePrivateScheme actionPrivateScheme = parameters.ActionPrivateScheme;
    protected readonly IRewardTemplateProvider rewardTemplateProvider = rewardTemplateProvider;
    /// <summary>
    /// The spin's indexes all refer to this list, which begins as the same object as itemHolders.
    /// Replacing it during a spin would make _currentSelectedIndex point at another holder.
    /// </summary>
    protected List<PrizeItemHolder> activePrizesHolders = parameters.ItemHolders;
    protected PrizeItemHolder? startItemHolder;
    protected PrizeItemHolder? finishItemHolder;

    private readonly Scope _spin = new();
    private Tween? _spinProcess;
    private int _currentSelectedIndex;
    private int _lastSpinStep;
    private PrizeItemHolder? _selectedItem;
    private Action? _completeCallback;
    private Voice? _rouletteSpinSound;

    /// <summary>
    /// A derived class sets this before Start looks up the finish holder, because the landing place
    /// comes from its id.
    /// </summary>
    public IPrizeItemScheme? CurrentPrize { get; protected set; }

    protected virtual int numCycles => 2;

    /// <summary>
    /// The time is the same for any distance, so a longer run moves the highlight faster.
    /// </summary>
    protected virtual float spinDuration => 5f;

    protected virtual int delayBeforeReward => 2000;

    /// <summary>Stops a spin at any point, its pause before the prize included, so that no callback follows.</summary>
    public virtual void Destroy()
    {
        _spin.Clear();
        _spinProcess?.Kill();
        _spinProcess = null;
        parameters.SoundAdapter.StopSFXSound(_rouletteSpinSound);
        _rouletteSpinSound = null;
    }

    public virtual void Init()
    {
    }

    public virtual void Start(Action onComplete)
    {
        _completeCallback = onComplete;
        startItemHolder = GetStartItemHolder();
        finishItemHolder = activePrizesHolders.Find(holder => holder.PrizeItem?.Scheme.Id == CurrentPrize?.Id);
        _currentSelectedIndex = activePrizesHolders.IndexOf(startItemHolder);
    }

    public abstract int GetNextPrizePrice();

    public abstract List<KeyValuePair<string, int>> GetReward(IPrizeItemScheme prize);

    public abstract List<IPrizeItemScheme> GetShuffledItems();

    protected abstract PrizeItemHolder GetStartItemHolder();

    protected abstract IPrizeItemScheme GetNextPrize();

    protected void SpinRoulette()
    {
        _rouletteSpinSound = parameters.SoundAdapter.PlaySound(parameters.RouletteSpinSoundKey, isLoop: true);
        var n = activePrizesHolders.Count;
        var finish = finishItemHolder is null ? 0 : activePrizesHolders.IndexOf(finishItemHolder);
        // Counts on from the finish index by whole turns, plus one more when the start is at or
        // past the finish, so at least numCycles full turns are run. With 8 holders, start 6 and
        // finish 2, target is 2 + 16 + 8 = 26; the tween covers 20 steps, and (6 + 20) % 8 = 2.
        var target = finish + (n * numCycles) + (_currentSelectedIndex >= finish ? n : 0);
        _lastSpinStep = 0;
        _spinProcess = Tween.Value(null, 0, target - _currentSelectedIndex, spinDuration, OnSpinUpdate)
            .WithEase(parameters.AnimationCurve)
            .OnComplete(() => CompleteSpin().Forget());
    }

    protected virtual async Task CompleteSpin()
    {
        // Taken before the pause, so that clearing the scope in Destroy reaches the wait below.
        var token = _spin.Token;
        if (_rouletteSpinSound is { } sound)
        {
            // The fade's callback holds its own reference to the voice, since the field is emptied
            // straight away.
            parameters.SoundAdapter.FadeSoundVolume(sound, SpinSoundFade, toZero: true, () => parameters.SoundAdapter.StopSFXSound(sound));
            _rouletteSpinSound = null;
        }

        // Skipped when the last step already chose the prize, which would otherwise play the
        // selection sound twice.
        if (finishItemHolder is { } finish && _selectedItem != finish)
            SelectPrizeItem(finish);

        await Wait.Milliseconds(delayBeforeReward, token);
        finishItemHolder?.SetCompleteState();
        _completeCallback?.Invoke();
        // Forgotten so that the next spin's first step does not put the holder just won back to
        // its normal state.
        _selectedItem = null;
    }

    // The highlight moves at most one holder an update, even when the value jumps further; the landing puts it on the prize.
    private void OnSpinUpdate(float value)
    {
        var step = (int)value;
        if (step > _lastSpinStep)
        {
            // The remainder takes the highlight from the last holder back to index 0.
            _currentSelectedIndex = (_currentSelectedIndex + 1) % activePrizesHolders.Count;
            var holder = activePrizesHolders.ElementAtOrDefault(_currentSelectedIndex)
                ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "holder with index {0} is not in the list", _currentSelectedIndex));
            SelectPrizeItem(holder);
        }

        _lastSpinStep = step;
    }

    private void SelectPrizeItem(PrizeItemHolder holder)
    {
        parameters.SoundAdapter.PlaySound(parameters.SelectPrizeSoundKey);
        _selectedItem?.SetNormalState();
        holder.SetSelectedState();
        _selectedItem = holder;
    }

    /// <summary>What a page hands its processor.</summary>
    public sealed class Params
    {
        public List<IPrizeItemScheme> Items { get; init; } = [];

        public List<PrizeItemHolder> ItemHolders { get; init; } = [];

        public Curve AnimationCurve { get; init; } = Curve.Linear(0, 1);

        public required PrizeRoulettePrivateScheme ActionPrivateScheme { get; init; }

        public required PrizeRoulettePublicScheme ActionPublicScheme { get; init; }

        public required ISoundAdapter SoundAdapter { get; init; }

        public string SelectPrizeSoundKey { get; init; } = "";

        public string RouletteSpinSoundKey { get; init; } = "";
    }
}
