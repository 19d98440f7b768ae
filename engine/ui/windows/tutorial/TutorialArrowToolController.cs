/*
 * Hides the arrow at zero scale while the window opens, then pops it to full size and plays its
 * animation component, if there is one.
 */
namespace Caldrom.Engine.UI;

public sealed class TutorialArrowToolController : TutorialPointerToolController
{
    public const string PrefabName = "Tutorial/TutorialArrowTool";

    private const float PopSeconds = 0.2f;

    protected override void BeforeOpenHook()
    {
        Pointer.LocalScale = Vector2.Zero;
        base.BeforeOpenHook();
    }

    protected override void AfterOpenHook()
    {
        // The base hook is held back until the arrow has its full size.
        Pointer.TweenScale(1, PopSeconds).OnComplete(base.AfterOpenHook).Until(WhileOpen);
        Node.GetInChildren<IAnimationComponent>()?.Play();
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        // Undoes the zero scale, even if closing cut the pop short.
        Pointer.LocalScale = Vector2.One;
    }
}
