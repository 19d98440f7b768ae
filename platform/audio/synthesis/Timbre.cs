/*
 * Renders a layer's notes into a sample buffer. The constructor takes the settings out of the
 * line, and Play only reads them. For each sample, Play finds the gliding pitch, runs the
 * oscillator, formant and low-pass, and adds the result under the envelope. Phase and filter state
 * are locals of Play, so one note's state does not leak into the next.
 */
namespace Caldrom.Platform.Audio;

/// <summary>How a layer's notes sound: an oscillator, an optional formant and low-pass, and an envelope.</summary>
internal sealed class Timbre(RecipeLine line)
{
    private const float Tick = 1f / SoundClip.SampleRate;

    private readonly Wave _wave = Enum.Parse<Wave>(line.Take("wave") ?? "sine", ignoreCase: true);
    /// <summary>
    /// Pairs of frequency ratio and strength; the default is the fundamental alone.
    /// </summary>
    private readonly float[] _partials = line.TakeList("partials", 1, 1);
    private readonly float _attack = line.Take("attack", 0.003f);
    /// <summary>
    /// Infinity makes the decay exponents zero, so the note holds its level.
    /// </summary>
    private readonly float _decay = line.Take("decay", float.PositiveInfinity);
    /// <summary>
    /// Cycles a second, then depth: 5,0.01 swings the pitch by 1% five times a second.
    /// </summary>
    private readonly float[] _vibrato = line.TakeList("vibrato", 0, 0);
    private readonly float[] _tremolo = line.TakeList("tremolo", 0, 0);
    private readonly float[] _formant = line.TakeList("formant");
    private readonly float _sharpness = line.Take("q", 1);
    private readonly float _lowPass = 1 - MathF.Exp(-MathF.Tau * line.Take("low", 9000) * Tick);

    /// <summary>How long a note sounds on after it is let go.</summary>
    public float Release { get; } = line.Take("release", 0.03f);

    /// <summary>Adds one note to the samples, wrapping round their end so that loops have no seam.</summary>
    public void Play(Note note, float[] samples, Random random)
    {
        var start = (int)(note.Start * SoundClip.SampleRate);
        var count = (int)((note.Length + Release) * SoundClip.SampleRate);
        // The string gets the first pitch alone, so glides and vibrato do not reach it.
        var cord = _wave == Wave.Pluck ? new PluckedString(note.Pitch[0] * note.Transpose, random) : null;
        var band = new BandPass();
        var (phase, smoothed) = (0.0, 0f);

        for (var i = 0; i < count; i++)
        {
            var time = i * Tick;
            var progress = (float)i / count;
            var frequency = Glide(note.Pitch, progress) * note.Transpose * (1 + _vibrato[1] * MathF.Sin(MathF.Tau * _vibrato[0] * time));
            // Summed step by step because the frequency changes; multiplying it by time would make
            // the phase jump.
            phase += frequency * Tick;

            var value = _wave switch
            {
                Wave.Sine => Partials(phase, frequency, time),
                Wave.Saw => Saw((float)(phase % 1), frequency * Tick),
                Wave.Noise => band.Next(random.NextSingle() * 2 - 1, frequency, _sharpness) * MathF.Sqrt(8000 * _sharpness / frequency),
                _ => cord!.Next(),
            };
            // Noise has already run band for this sample, and a second pass would disturb its
            // state.
            if (_formant.Length > 0 && _wave != Wave.Noise)
                value = band.Next(value, Glide(_formant, progress), _sharpness) * 3;

            smoothed += (value - smoothed) * _lowPass;
            samples[(start + i) % samples.Length] += smoothed * note.Gain * Envelope(time, note.Length);
        }
    }

    private static float Glide(float[] stops, float progress)
    {
        if (stops.Length == 1)
            return stops[0];

        // progress stays below 1, so index + 1 exists. Stops 200 and 800 at 0.5 give 200 * 4^0.5 =
        // 400, an even glide in musical intervals.
        var place = progress * (stops.Length - 1);
        var index = (int)place;
        return stops[index] * MathF.Pow(stops[index + 1] / stops[index], place - index);
    }

    // The jump is rounded over one sample on each side, which removes most of the aliasing.
    private static float Saw(float phase, float step) => 2 * phase - 1
        + (phase < step ? MathF.Pow(1 - phase / step, 2) : phase > 1 - step ? -MathF.Pow(1 + (phase - 1) / step, 2) : 0);

    private float Partials(double phase, float frequency, float time)
    {
        var sum = 0f;
        // Ends at the first partial that reaches half the sample rate, where it would alias.
        for (var i = 0; i + 1 < _partials.Length && _partials[i] * frequency < SoundClip.SampleRate / 2f; i += 2)
        {
            // Higher partials of a struck thing die sooner.
            var fading = MathF.Exp(-time / _decay * (_partials[i] - 1) * 0.4f);
            sum += _partials[i + 1] * fading * MathF.Sin(MathF.Tau * (float)(phase * _partials[i] % 1));
        }

        return sum;
    }

    /// <summary>
    /// The release is a straight fall after length: with release 0.1, the factor is 0.5 at 0.05
    /// past it.
    /// </summary>
    private float Envelope(float time, float length) => MathF.Min(1, time / _attack)
        * MathF.Exp(-MathF.Max(0, time - _attack) / _decay)
        * Maths.Clamp01((length + Release - time) / Release)
        * (1 - _tremolo[1] * (0.5f - 0.5f * MathF.Cos(MathF.Tau * _tremolo[0] * time)));

    private struct BandPass
    {
        private float _band;
        private float _low;

        public float Next(float input, float frequency, float sharpness)
        {
            // The tangent grows without bound towards half the sample rate, hence the cap.
            var slope = MathF.Tan(MathF.PI * MathF.Min(frequency, 16000) * Tick);
            var band = (_band + slope * (input - _low)) / (1 + slope * (slope + 1 / sharpness));
            _low += 2 * slope * band;
            _band = 2 * band - _band;
            // Dividing by the sharpness keeps the gain at the centre frequency at 1.
            return band / sharpness;
        }
    }
}
