namespace Caldrom.Platform.Audio;

/// <param name="Pitch">The frequencies that the note glides through.</param>
internal readonly record struct Note(float Start, float Length, float[] Pitch, float Gain, float Transpose = 1);
