/*
 * Builds its helpers in Initialize and fills the window from the opener's parameters at each
 * opening: the picture is awaited before the texts are set, while the character loads on its own.
 * An override track, if one is named, starts once the window is open. Closing runs the opener's
 * callback first, and afterwards gives up the music, the character and the picture.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>
/// The announcement of an event that has just begun or is about to: its picture, title, description and points, a character, and a
/// countdown when the layout has one. Closing it, by whatever way, runs the opener's button callback.
/// </summary>
public sealed class EventRatingAnnonsWindowController : BaseEventRatingAnnonsWindowController
{
    public Button MoreBttn = null!;
    public BindLocale Title = null!;
    public BindLocale? DescriptionTitle, Description;
    public Label? ProgressBarText;
    public Image? PointsIcon;
    public MaterialItemBehaviour? RewardMaterial;
    public BigSpriteLoader? BigSprite;
    public Node? CharacterParent;
    public bool IsImplementCharacter = true;
    public bool IsOverridedCharacterName;
    public string? OverridedCharacterName;
    public string? KeyMusicOverride;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly CharactersPrefabPool _characters = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private BackgroundLoaderController? _background;
    private PersonageLoaderController? _personage;
    private SoundMusicOverrider? _music;
    private bool _characterLoaded;

    /// <summary>
    /// With the override flag set, a null or empty override name means that no character is loaded,
    /// even if the opener named one.
    /// </summary>
    private string? CharacterName => IsOverridedCharacterName ? OverridedCharacterName : CustomParams.characterName;

    public override void Initialize()
    {
        base.Initialize();
        if (BigSprite is { } picture)
            _background = new BackgroundLoaderController(picture);

        // The button only closes the window; BeforeCloseHook runs the opener's callback, so
        // calling it here as well would run it twice.
        MoreBttn.SetListener(FireClose);
        _music = new SoundMusicOverrider(_sounds);
    }

    /// <summary>Whether the layout shows a character and the opener named one.</summary>
    public bool IsUsingCharacter() => IsImplementCharacter && CharacterParent is not null && !string.IsNullOrEmpty(CustomParams.characterName);

    /// <summary>
    /// A layout without a picture has no loader, and the completed task lets the opening go on.
    /// </summary>
    public Task LoadBigSprite() => _background?.LoadBackGround(CustomParams.bigSpriteKey ?? "") ?? Task.CompletedTask;

    public void OnClick() => FireClose();

    protected override async Task BeforeOpenHookAsync()
    {
        await Task.WhenAll(LoadBigSprite(), base.BeforeOpenHookAsync());
        var info = CustomParams;
        Title.Localize(info.titleKeyTxt);
        DescriptionTitle?.Localize(info.descriptionTitleKeyTxt);
        Description?.Localize(info.descriptionKeyTxt);
        // An empty progress text or points icon key leaves the widgets as they are.
        if (!string.IsNullOrEmpty(info.progressBarTxt))
            ProgressBarText?.Text = info.progressBarTxt;
        if (!string.IsNullOrEmpty(info.iconPoints))
        {
            PointsIcon?.Sprite = _atlases.GetSprite(info.iconPoints, SpriteAtlasManager.Items);
            RewardMaterial?.SetupMaterial(info.iconPoints);
        }

        if (IsUsingCharacter() && CharacterName is { Length: > 0 } character)
        {
            _personage ??= new PersonageLoaderController(_characters, CharacterParent!);
            // Set before the load, which is not awaited, so that a window closed while its
            // character is still loading releases it too.
            _characterLoaded = true;
            _personage.LoadPersonage(character, "").Logged().Forget();
        }
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        if (!string.IsNullOrEmpty(KeyMusicOverride))
            _music?.SetOverrideMusic(KeyMusicOverride, new SoundMusicOverrider.OverrideParams(IsLooped: false));
    }

    protected override void BeforeCloseHook()
    {
        CustomParams.onButtonClick?.Invoke();
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        _music?.Release();
        base.AfterCloseHook();
        // Releases only if this opening asked for a character; the loader stays for the next
        // opening, and the flag starts again from false.
        if (_characterLoaded)
            _personage?.ReleaseCharacter();

        _characterLoaded = false;
        _background?.UnLoadBackGround();
    }
}
