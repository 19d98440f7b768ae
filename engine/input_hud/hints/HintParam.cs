namespace Caldrom.Engine.InputHud;

/// <summary>What the content of every cloud has. Texts in the derived records are locale keys unless they say otherwise.</summary>
public abstract record HintParam : IHintParam
{
    /// <summary>Where the cloud points, in screen pixels.</summary>
    public Vector2 SpawnPosition { get; set; }

    public bool IsTutorialHint { get; set; }
}
