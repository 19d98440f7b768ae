namespace Caldrom.Quenhal.Tutorials;

/// <summary>Points a help button at the window that suits its topic, and keeps it out of tutorials.</summary>
public sealed class HelpButtonComponent : Component
{
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly OnboardingPublicModel _topics = null!;

    public required OnboardingButtonComponent Button { get; init; }

    protected override void OnCreate() =>
        Button.CustomWindowPrefabName = _topics.GetData(Button.OnboardingKey) is { } topic ? HelpElements.WindowFor(topic) : null;

    // A tutorial can begin or end while the window is open.
    protected override void OnLateUpdate() => Button.Node.Active = !_gameManager.IsTutorialState();
}
