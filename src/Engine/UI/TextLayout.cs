using System.Numerics;

namespace RigPark.Engine;

/// <summary>Vertical text alignment inside a rectangle.</summary>
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>One coloured piece of a laid-out line, placed relative to the line's left edge.</summary>
public readonly record struct PlacedRun(string Text, Color? Color, float X, float Width);

/// <summary>One line of laid-out text.</summary>
public sealed record TextLine(List<PlacedRun> Runs, float Width);

/// <summary>Breaks coloured runs into lines that fit a width (at spaces; a word longer than the line is cut), honouring newlines.</summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="runs"/> at <paramref name="size"/>; with <paramref name="wrap"/> false only newlines break lines.</summary>
    public static List<TextLine> Lines(IReadOnlyList<TextRun> runs, float size, float maxWidth, bool wrap, Func<string, float, Vector2> measure)
    {
        var lines = new List<TextLine>();
        var current = new List<PlacedRun>();
        float x = 0;
        void EndLine()
        {
            lines.Add(new TextLine(current, x));
            current = new List<PlacedRun>();
            x = 0;
        }
        void Put(string s, Color? c)
        {
            if (s.Length == 0) return;
            float w = measure(s, size).X;
            if (current.Count > 0 && current[^1].Color == c)
            {
                var last = current[^1];
                string joined = last.Text + s;
                float jw = measure(joined, size).X;
                current[^1] = new PlacedRun(joined, c, last.X, jw);
                x = last.X + jw;
            }
            else { current.Add(new PlacedRun(s, c, x, w)); x += w; }
        }
        foreach (var run in runs)
        {
            var paragraphs = run.Text.Replace("\r", "").Split('\n');
            for (int p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0) EndLine();
                foreach (var token in Tokens(paragraphs[p]))
                {
                    float w = measure(token, size).X;
                    bool isSpace = token.Length > 0 && token[0] == ' ';
                    if (wrap && x > 0 && x + w > maxWidth + 0.01f)
                    {
                        if (isSpace) { EndLine(); continue; } // a break swallows the space
                        EndLine();
                    }
                    if (wrap && !isSpace && w > maxWidth && maxWidth > 0)
                    {
                        foreach (var piece in Cut(token, size, maxWidth, measure))
                        {
                            if (x > 0 && x + measure(piece, size).X > maxWidth + 0.01f) EndLine();
                            Put(piece, run.Color);
                        }
                        continue;
                    }
                    Put(token, run.Color);
                }
            }
        }
        EndLine();
        return lines;
    }

    // words and the spaces between them, as separate tokens
    private static IEnumerable<string> Tokens(string s)
    {
        int i = 0;
        while (i < s.Length)
        {
            int j = i;
            bool space = s[i] == ' ';
            while (j < s.Length && (s[j] == ' ') == space) j++;
            yield return s.Substring(i, j - i);
            i = j;
        }
    }

    private static IEnumerable<string> Cut(string word, float size, float maxWidth, Func<string, float, Vector2> measure)
    {
        int start = 0;
        while (start < word.Length)
        {
            int len = 1;
            while (start + len < word.Length && measure(word.Substring(start, len + 1), size).X <= maxWidth) len++;
            yield return word.Substring(start, len);
            start += len;
        }
    }
}
