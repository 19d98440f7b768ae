/*
 * Shows one museum item beside a character who presents it. The character is loaded in the
 * asynchronous hook, while the item's view is filled from the ViewData that the caller passed in
 * Params.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>The curator's word on one find.</summary>
public sealed class MuseumSubWindowController : BaseWindowController<MuseumSubWindowController.Params>
{
    public const string PrefabName = "MuseumSubWindowController";

    private const string CharacterName = "teacher";

    public SimpleItemViewComponent CurrentView = null!;
    public Node CharacterAnchor = null!;

    [Inject] private readonly CharactersPrefabPool _characters = null!;

    protected override Task BeforeOpenHookAsync()
    {
        var curator = new PersonageLoaderController(_characters, CharacterAnchor);
        // Registered before loading starts, so the release is already in place whenever the window
        // ends.
        WhileOpen.OnEnd(curator.ReleaseCharacter);
        return curator.LoadPersonage(CharacterName, nameof(DialogCharacter.Emotion.Tutorial));
    }

    protected override void BeforeOpenHook() => CurrentView.SetViewData(CustomParams.CurrentViewData);

    public sealed class Params : PopUpWindowParams
    {
        public ViewData CurrentViewData { get; set; } = new(null, []);
    }
}
