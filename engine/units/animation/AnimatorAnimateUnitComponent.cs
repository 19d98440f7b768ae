namespace Caldrom.Engine.Units;

/// <summary>Works and idles through the states of an animator's graph, which decides what follows a transition.</summary>
public sealed class AnimatorAnimateUnitComponent(FigureAnimator animator) : Component, IAnimateUnitComponent
{
    public void PlayWork(bool transition) => animator.Play(transition && animator.HasState("in_work") ? "in_work" : "work");

    public void PlayIdle(bool transition) => animator.Play(transition && animator.HasState("out_work") ? "out_work" : "idle");

    public float GetIdleLength(string idleName) => animator.Figure.LengthOf(idleName);
}
