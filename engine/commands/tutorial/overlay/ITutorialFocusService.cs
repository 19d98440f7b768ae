namespace Caldrom.Engine.Commands;

public interface ITutorialFocusService : IBaseTutorialUIService
{
    /// <param name="update">Follows a target that moves.</param>
    void Focus(ITutorialFocusParams focusParams, bool update);

    void Disable();

    void ToggleFocusButtonInteraction(bool value);

    void PlayAnim();

    /// <summary>0 is no shade and 1 the usual one. It shows at the next <see cref="PlayAnim"/>.</summary>
    void SetIntensity(int value);
}
