namespace Caldrom.Engine.InputHud;

/// <summary>The content of a hint cloud.</summary>
public interface IHintParam
{
    /// <summary>A tutorial's cloud stays open until it is closed by name.</summary>
    bool IsTutorialHint { get; set; }
}
