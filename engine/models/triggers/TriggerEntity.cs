namespace Caldrom.Engine.Models;

/// <summary>A quest, tutorial or other content that a trigger drives.</summary>
public sealed class TriggerEntity : LinkedEntityScheme;
