namespace Caldrom.Quenhal.Events;

/// <summary>
/// A step that brings one of the speaking characters onto the place: hidden until the step is done, it comes on with its "Appear"
/// flourish when the step is bought, and idles there afterwards.
/// </summary>
public sealed class DialogCharacterStepItem : StepItem
{
    public const string AppearAnimation = "Appear";

    /// <summary>The character's id, as the dialogues name it.</summary>
    public string Character = "";

    /// <summary>Where its feet go.</summary>
    public Node CharacterAnchor = null!;

    public float AppearDuration = 2;

    [Inject] private readonly CharactersPrefabPool _characters = null!;

    private PersonageLoaderController? _personage;
    private bool _loaded;
    // The restored place's window never selects a look: there the step is done, and the character stands in it.
    private bool _visible = true;
    private Tween? _appearing;

    public bool IsCharacterShown => _loaded && CharacterAnchor.Active;

    public bool IsAppearing => _appearing is { IsAlive: true };

    public override float Select(int variant, bool animated)
    {
        base.Select(variant, animated);
        _visible = variant >= 0 || ActiveOnStart;
        CharacterAnchor.Active = _visible;
        _appearing?.Kill();
        _appearing = null;
        if (!animated)
        {
            _personage?.StopAnimation();
            return 0;
        }

        _personage?.ShowAnimation(AppearAnimation);
        // The flourish keeps its length when a mini-game or a hint slows the clock.
        _appearing = Tween.After(Node, AppearDuration, () =>
        {
            _appearing = null;
            _personage?.StopAnimation();
        }).Unscaled();
        return AppearDuration;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_personage is null)
        {
            _personage = new PersonageLoaderController(_characters, CharacterAnchor);
            TakeFigure(_personage).Forget();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _appearing?.Kill();
        _appearing = null;
        _personage?.ReleaseCharacter();
        (_personage, _loaded) = (null, false);
    }

    private async Task TakeFigure(PersonageLoaderController personage)
    {
        await personage.LoadPersonage(Character, IsAppearing ? AppearAnimation : null);
        if (personage != _personage)
        {
            // The step was put away while its figure was on the way.
            personage.ReleaseCharacter();
            return;
        }

        _loaded = true;
        CharacterAnchor.Active = _visible;
    }
}
