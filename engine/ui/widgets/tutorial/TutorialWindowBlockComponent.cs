namespace Caldrom.Engine.UI;

/// <summary>An invisible layer behind a window's content, with which a tutorial swallows clicks on its empty parts.</summary>
public sealed class TutorialWindowBlockComponent : Component
{
    public RectTransform? Blocker { get; set; }

    public void Toggle(bool value) => (Blocker ??= CreateBlocker()).Node.Active = value;

    protected override void OnCreate() => Toggle(false);

    private RectTransform CreateBlocker()
    {
        var blocker = new Node("Blocker", Node).OutsideLayout().Stretched().Having(new HitArea());
        blocker.MoveToBack();
        return blocker.Rect;
    }
}
