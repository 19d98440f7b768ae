namespace Caldrom.Engine.InputHud;

/// <summary>A hint cloud. Its id is the name of its template.</summary>
public interface IHint : IPoolableGameObject
{
    /// <summary>The id of what it points at; 0 for nothing.</summary>
    int GetInstanceTargetID { get; }

    /// <summary>It has finished opening, and has not begun to close.</summary>
    bool IsShown { get; }

    bool IsTutorialHint { get; }

    /// <summary>Raised with the name of a button of the cloud as the player presses it.</summary>
    event Action<IHint, string>? Pressed;

    /// <summary>The area that it covers.</summary>
    RectTransform GetRect();

    void Initialize(HintCloudsPool pool, IHintParam param, int instanceTargetId);

    void Show(Action? onComplete = null);

    void Hide();
}
