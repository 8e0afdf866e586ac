namespace RigPark.Game.Content;

/// <summary>
/// A line of music written as text, one token per step: a note name ("C5", "F#4", "Bb3") starts a note,
/// "-" holds the previous one a step longer, "." is a rest; "|" between bars is only for the reader.
/// </summary>
internal static class Pattern
{
    /// <summary>A parsed note: first step, length in steps, MIDI number.</summary>
    public readonly record struct Step(int At, int Length, int Midi);

    private static readonly char[] s_separators = { ' ', '\t', '\n', '\r', '|' };

    public static List<Step> Parse(string text)
    {
        var notes = new List<Step>();
        int step = 0;
        foreach (var token in text.Split(s_separators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                if (notes.Count > 0 && notes[^1].At + notes[^1].Length == step)
                    notes[^1] = notes[^1] with { Length = notes[^1].Length + 1 };
            }
            else if (token != ".") notes.Add(new Step(step, 1, NoteNumber(token)));
            step++;
        }
        return notes;
    }

    /// <summary>MIDI number of a note name: letter, optional '#' or 'b', octave (C4 = 60).</summary>
    public static int NoteNumber(string name)
    {
        int[] letters = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter < 0 || letter > 6) throw new FormatException($"not a note: {name}");
        int i = 1, semis = letters[letter];
        if (i < name.Length && name[i] == '#') { semis++; i++; }
        else if (i < name.Length && name[i] == 'b') { semis--; i++; }
        int octave = int.Parse(name.AsSpan(i));
        return 12 * (octave + 1) + semis;
    }
}
