namespace Caldrom.Engine.InputHud;

/// <summary>A looping animation that draws the eye.</summary>
public interface IAnimationComponent
{
    void Play();

    void Stop();
}
