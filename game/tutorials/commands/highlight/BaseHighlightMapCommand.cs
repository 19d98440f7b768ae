/*
 * Gives map highlights two pieces to build on. SetupFocus aims a spotlight at a set of renderers
 * through the main camera and routes the player's answer to the base class's OnTargetClick.
 * CreatePointer loads a pointer, places it under a node and registers it with the UI service until
 * the step's lifetime ends.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Highlights something on a map, with a spotlight that follows it and a pointer that stands in the world.</summary>
public abstract class BaseHighlightMapCommand(Dictionary<string, object?> parameters) : BaseHighlightCommand(parameters)
{
    [Inject] private readonly IAssetService _assetService = null!;

    private UnitArrowPointerComponent? _pointer;

    public static string PointerKey(PointerTypes type) => $"UiElements/Tutorial/Unit{type}Pointer";

    protected static List<Renderer> RenderersOf(Node target) =>
        target.GetAllInChildren<Renderer>(includeInactive: false).FindAll(renderer => renderer is not ParticleRenderer);

    /// <param name="onPress">Answers the press rather than the click.</param>
    protected void SetupFocus(List<Renderer> target, bool onPress = false)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No map is shown.");
        Action answer = OnTargetClick;
        // The answer fills one slot and null the other, so the target reacts to the press or the
        // click, not both; the base class's click lock applies either way.
        ShowFocus(new TutorialWorldTargetFocusParams(target, camera, onPress ? null : answer, onPress ? answer : null, RecallFocus), true);
    }

    protected async Task<UnitArrowPointerComponent> CreatePointer(Node parent)
    {
        var template = await _assetService.GetAssetAsync<NodeTemplate>(PointerKey(pointerType), GetType())
            ?? throw new InvalidOperationException($"There is no {pointerType} pointer.");
        // A step cancelled during the load stops here, before a pointer is made.
        Token.ThrowIfCancellationRequested();
        _pointer = template.Instantiate<UnitArrowPointerComponent>(parent);
        uiService.AddPointer(_pointer);
        Lifetime.OnEnd(RemovePointer);
        return _pointer;
    }

    protected void RemovePointer()
    {
        if (_pointer is not null)
            uiService.RemovePointer(_pointer);
    }
}
