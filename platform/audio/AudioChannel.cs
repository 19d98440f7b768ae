namespace Caldrom.Platform.Audio;

/// <summary>A volume control shared by many voices.</summary>
public sealed class AudioChannel
{
    public float Volume { get; set; } = 1;
    public bool IsMuted { get; set; }
}
