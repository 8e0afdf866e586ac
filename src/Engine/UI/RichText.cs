namespace RigPark.Engine;

/// <summary>A piece of text in one colour; null colour means the label's own.</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>
/// Parses the colour markup labels understand: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; and the names
/// red, green, yellow, white, black, blue, orange, closed by &lt;/color&gt;, nestable. Anything else, including
/// a tag that is never closed or a closing tag without an opening one, stays in the text as typed.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.FromBytes(255, 0, 0), ["green"] = Color.FromBytes(0, 128, 0), ["yellow"] = Color.FromBytes(255, 235, 4),
        ["white"] = Color.FromBytes(255, 255, 255), ["black"] = Color.FromBytes(0, 0, 0), ["blue"] = Color.FromBytes(0, 0, 255),
        ["orange"] = Color.FromBytes(255, 165, 0),
    };

    /// <summary>Splits <paramref name="text"/> into coloured runs (adjacent runs of one colour are merged).</summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var pairs = MatchTags(text);
        var stack = new Stack<Color>();
        var sb = new System.Text.StringBuilder();
        Color? Current() => stack.Count > 0 ? stack.Peek() : null;
        void Flush()
        {
            if (sb.Length == 0) return;
            var c = Current();
            if (runs.Count > 0 && runs[^1].Color == c) runs[^1] = new TextRun(runs[^1].Text + sb, c);
            else runs.Add(new TextRun(sb.ToString(), c));
            sb.Clear();
        }
        for (int i = 0; i < text.Length;)
        {
            if (pairs.TryGetValue(i, out var tag))
            {
                Flush();
                if (tag.Color is Color open) stack.Push(open); else stack.Pop();
                i += tag.Length;
                continue;
            }
            sb.Append(text[i++]);
        }
        Flush();
        return runs;
    }

    /// <summary>The text without the markup that <see cref="Parse"/> would interpret.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(r => r.Text));

    /// <summary>Named or hex colour of a tag value; null when it is neither.</summary>
    public static Color? ColorOf(string value)
    {
        if (Named.TryGetValue(value, out var c)) return c;
        return value.StartsWith('#') ? Color.FromHex(value) : null;
    }

    private readonly record struct Tag(int Length, Color? Color);

    // Finds the tags that pair up (an opening tag with a valid colour and its closing tag); only those are markup.
    private static Dictionary<int, Tag> MatchTags(string text)
    {
        var result = new Dictionary<int, Tag>();
        var open = new Stack<(int at, Tag tag)>();
        const string close = "</color>";
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '<') continue;
            if (string.CompareOrdinal(text, i, close, 0, close.Length) == 0)
            {
                if (open.Count > 0)
                {
                    var (at, tag) = open.Pop();
                    result[at] = tag;
                    result[i] = new Tag(close.Length, null);
                }
                i += close.Length - 1;
                continue;
            }
            if (string.CompareOrdinal(text, i, "<color=", 0, 7) != 0) continue;
            int end = text.IndexOf('>', i + 7);
            if (end < 0) continue;
            var value = text.Substring(i + 7, end - i - 7).Trim('"', '\'');
            if (ColorOf(value) is Color c) { open.Push((i, new Tag(end - i + 1, c))); i = end; }
        }
        return result;
    }
}
