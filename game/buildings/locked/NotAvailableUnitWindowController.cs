/*
 * Opens a window for the one locked unit that CustomParams.Key names, looking up its title and art
 * in Content. Initialize builds the three helpers that the open and close hooks rely on. Picture
 * and keeper are loaded before opening, the bubble pops up after it, and closing lets go of the
 * art.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>The keeper of a locked building shows it as it will be, and names the level at which it opens.</summary>
public sealed class NotAvailableUnitWindowController : BaseNotAvailableUnitWindowController
{
    public BindLocale TitleText = null!;
    public BigSpriteLoader BackgroundImage = null!;
    public Node CharacterAnchor = null!;
    public Node MessageBubble = null!;
    public Label MessageLevelText = null!;
    public IReadOnlyList<ContentData> Content = [];

    [Inject] private readonly CharactersPrefabPool _charactersPool = null!;

    private BackgroundLoaderController _background = null!;
    private PersonageLoaderController _personage = null!;
    private MessageBubbleController _bubble = null!;

    public override void Initialize()
    {
        _background = new(BackgroundImage);
        _personage = new(_charactersPool, CharacterAnchor);
        _bubble = new(MessageBubble, MessageLevelText);
    }

    public ContentData? GetContentByKey(string contentKey) => Content.FirstOrDefault(content => content.Key == contentKey);

    /// <summary>
    /// A key without content loads nothing; the window then opens with the default title from
    /// BeforeOpenHook.
    /// </summary>
    protected override Task BeforeOpenHookAsync() => GetContentByKey(CustomParams.Key) is { } content
        ? Task.WhenAll(_background.LoadBackGround(content.Background), _personage.LoadPersonage(content.Personage, emotion: null))
        : Task.CompletedTask;

    protected override void BeforeOpenHook()
    {
        // Show only scales up, so the bubble must be at zero before the window appears.
        _bubble.Hide();
        _bubble.ChangeLevelText($"{CustomParams.UnlockOnLevel}");
        TitleText.Localize(GetContentByKey(CustomParams.Key)?.TitleLocalKey ?? "not_available:title");
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        _bubble.Show();
    }

    protected override void AfterCloseHook()
    {
        // Undoes BeforeOpenHookAsync, and is also reached when the key had no content and nothing
        // was loaded.
        _background.UnLoadBackGround();
        _personage.ReleaseCharacter();
        base.AfterCloseHook();
    }

    /// <param name="Key">The unit's id.</param>
    public sealed record ContentData(string Key, string TitleLocalKey, string Background, string Personage);
}
