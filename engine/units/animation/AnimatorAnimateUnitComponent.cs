namespace Caldrom.Engine.Units;

/// <summary>Works and idles through the states of an animator's graph, which decides what follows a transition.</summary>
public sealed class AnimatorAnimateUnitComponent(FigureAnimator animator) : Component, IAnimateUnitComponent
{
    public const string Work = "work";
    public const string InWork = "in_work";
    public const string OutWork = "out_work";
    public const string Idle = "idle";

    public void PlayWork(bool transition) => animator.Play(transition && animator.HasState(InWork) ? InWork : Work);

    public void PlayIdle(bool transition) => animator.Play(transition && animator.HasState(OutWork) ? OutWork : Idle);

    public float GetIdleLength(string idleName) => animator.Figure.LengthOf(idleName);
}
