namespace Caldrom.Engine.InputHud;

/// <summary>A hole over something that may move.</summary>
/// <param name="positionOffset">In screen pixels.</param>
/// <param name="sizeOffset">In canvas units.</param>
public abstract class TutorialTargetFocusParams(Vector2 positionOffset, Vector2 sizeOffset, bool isSquare) : BaseTutorialFocusParams
{
    private Rect _onScreen;

    public override bool IsSquere => isSquare;

    protected override Vector2 Center => (_onScreen.Center + positionOffset) * scale;

    protected override Vector2 Size => _onScreen.Size * scale + sizeOffset;

    public override void Update()
    {
        _onScreen = MeasureOnScreen() ?? _onScreen;
        base.Update();
    }

    /// <summary>Null when the target has gone, which leaves the hole where it was.</summary>
    protected abstract Rect? MeasureOnScreen();
}
