/*
 * Expands one recipe line into timed notes when constructed, and sounds them through a Timbre when
 * Play is called. ReadPhrase lays out the phrase from time zero, and the constructor copies it to
 * each start and lap. Chance enters in Play, from the caller's random source, so End allows for
 * the largest scatter.
 */
namespace Caldrom.Platform.Audio;

/// <summary>One instrument's share of a sound: a note or a phrase, perhaps repeated, perhaps with some chance in it.</summary>
internal sealed class Layer
{
    private readonly Timbre _timbre;
    private readonly List<Note> _notes = [];
    private readonly float _scatter;
    private readonly float _detune;

    /// <param name="beat">The seconds in which "at", "step" and "every" count.</param>
    public Layer(RecipeLine line, float beat)
    {
        _timbre = new Timbre(line);
        _scatter = line.Take("scatter", 0);
        _detune = line.Take("detune", 0);

        var starts = line.TakeList("at", 0);
        var (repeats, every, fade) = ((int)line.Take("repeat", 1), line.Take("every", 0), line.Take("fade", 1));
        var phrase = ReadPhrase(line, beat);
        line.RequireAllTaken();

        foreach (var start in starts)
        {
            for (var lap = 0; lap < repeats; lap++)
            {
                // With at 1, every 2, beat 0.5 and fade 0.5, laps 0, 1 and 2 begin at 0.5, 1.5 and
                // 2.5 s with gains of 1, 0.5 and 0.25 times the note's own.
                var (offset, gain) = ((start + lap * every) * beat, MathF.Pow(fade, lap));
                _notes.AddRange(phrase.Select(note => note with { Start = note.Start + offset, Gain = note.Gain * gain }));
            }
        }
    }

    public float End => _notes.Max(note => note.Start + note.Length) + _scatter + _timbre.Release;

    public void Play(float[] samples, float transpose, Random random)
    {
        foreach (var note in _notes)
        {
            // Both numbers are drawn even when scatter and detune are 0, so setting either does
            // not shift the random sequence.
            var start = note.Start + random.NextSingle() * _scatter;
            _timbre.Play(note with { Start = start, Transpose = transpose * (1 + (random.NextSingle() * 2 - 1) * _detune) }, samples, random);
        }
    }

    private static List<Note> ReadPhrase(RecipeLine line, float beat)
    {
        var (gain, length, strum) = (line.Take("gain", 1), line.Take("len", 0), line.Take("strum", 0));
        var step = line.Take("step", 0.1f) * beat;
        var pitch = line.TakeList("pitch", 440);
        if (line.Notes.Length == 0)
            return [new Note(0, length > 0 ? length : step, pitch, gain)];

        List<Note> phrase = [];
        var time = 0f;
        foreach (var parts in line.Notes.Select(token => token.Split('*')))
        {
            // With a step of 0.1 s and no len, "440+550*2" gives two notes of 0.184 s, and the
            // next token begins after 0.2 s; "-*2" is 0.2 s of rest.
            var duration = step * (parts.Length > 1 ? RecipeLine.ParseNumber(parts[1]) : 1);
            var chord = parts[0] == "-" ? [] : parts[0].Split('+');
            for (var i = 0; i < chord.Length; i++)
                phrase.Add(new Note(time + i * strum, length > 0 ? length : duration * 0.92f, [RecipeLine.ParseNumber(chord[i])], gain));

            time += duration;
        }

        return phrase;
    }
}
