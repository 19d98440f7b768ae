namespace Caldrom.Engine.InputHud;

/// <summary>The content and placement of one hint cloud.</summary>
public interface IHintParam
{
    bool IsTutorialHint { get; set; }
}
