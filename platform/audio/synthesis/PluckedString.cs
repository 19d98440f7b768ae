namespace Caldrom.Platform.Audio;

/// <summary>A burst of noise going round a delay line and losing its brightness on each lap, as on a real string.</summary>
internal sealed class PluckedString
{
    private readonly float[] _line;
    private readonly float _tuning;
    private int _index;
    private float _last;
    private float _lastAverage;
    private float _lastOutput;

    public PluckedString(float frequency, Random random)
    {
        // Averaging delays by half a sample; an all-pass supplies the fraction that the line cannot, to keep high notes in tune.
        var period = SoundClip.SampleRate / frequency - 0.5f;
        _line = new float[(int)(period - 0.1f)];
        var fraction = period - _line.Length;
        _tuning = (1 - fraction) / (1 + fraction);

        for (var i = 0; i < _line.Length; i++)
        {
            var along = (float)i / _line.Length;
            _line[i] = MathF.Min(along / 0.2f, (1 - along) / 0.8f) * 1.6f + (random.NextSingle() - 0.5f) * 0.7f;
        }

        var mean = _line.Average();
        for (var i = 0; i < _line.Length; i++)
            _line[i] -= mean;
    }

    public float Next()
    {
        var value = _line[_index];
        var average = (value + _last) / 2;
        _lastOutput = _tuning * (average - _lastOutput) + _lastAverage;
        (_last, _lastAverage) = (value, average);
        _line[_index] = _lastOutput;
        _index = (_index + 1) % _line.Length;
        return value;
    }
}
