namespace Caldrom.Platform.Audio;

internal enum Wave
{
    /// <summary>A sum of sine partials.</summary>
    Sine,

    /// <summary>A buzz that filters turn into reeds and voices.</summary>
    Saw,

    /// <summary>Noise in a band around the pitch.</summary>
    Noise,

    /// <summary>A plucked string.</summary>
    Pluck,
}
