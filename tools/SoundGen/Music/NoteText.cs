namespace SoundGen.Music;

/// <summary>
/// Text notation for the tune's lines: a bar is a space-separated list of "NAME:LENGTH" tokens, where NAME is
/// a note such as "C5", "F#4" or "Bb3" (octave 4 holds middle C, MIDI 60) or "r" for a rest, and
/// LENGTH is in eighth notes (fractions allowed, e.g. "0.5" for a sixteenth).
/// </summary>
public static class NoteText
{
    public readonly record struct Note(int? Midi, double Eighths);

    /// <summary>MIDI number of a note name; throws on anything else.</summary>
    public static int Midi(string name)
    {
        int[] steps = [9, 11, 0, 2, 4, 5, 7];
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' is not a note name.");
        }

        var semitone = steps[letter - 'A'];
        var rest = name[1..];
        while (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' has no octave number.");
        }

        return ((octave + 1) * 12) + semitone;
    }

    /// <summary>The notes of one bar in order.</summary>
    public static IReadOnlyList<Note> Bar(string text)
    {
        var notes = new List<Note>();
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = token.Split(':');
            if (fields.Length != 2)
            {
                throw new FormatException($"'{token}' is not NAME:LENGTH.");
            }

            var eighths = double.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
            notes.Add(new Note(fields[0] == "r" ? null : Midi(fields[0]), eighths));
        }

        return notes;
    }

    /// <summary>The notes of a chord written as space-separated names, e.g. "C4 E4 G4".</summary>
    public static int[] Chord(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi)];
}
