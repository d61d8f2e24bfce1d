using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>The markup texts understand: &lt;size=N&gt;, &lt;color=#rrggbb&gt; (or #rrggbbaa, or a colour name), &lt;b&gt;,
/// &lt;i&gt; (accepted, drawn upright) and &lt;noparse&gt;. Anything else between angle brackets shows literally.</summary>
public static class RichText
{
    /// <summary>One styled stretch of text.</summary>
    public readonly record struct Run(string text, float size, Color? color, bool bold);

    /// <summary>Makes text from outside (a player's name) show literally: every '&lt;' is wrapped in noparse.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        return text.Replace("<", "<noparse><</noparse>", StringComparison.Ordinal);
    }

    /// <summary>Splits marked-up text into styled runs (size 0 = the label's own size; colour null = the label's).</summary>
    public static List<Run> Parse(string text)
    {
        var buf = new StyledText();
        buf.Parse(text, rich: true);
        var runs = new List<Run>();
        var sb = new StringBuilder();
        for (int i = 0; i < buf.count; i++)
        {
            var st = buf.styles[i];
            if (i > 0 && !buf.styles[i - 1].Same(st))
            {
                var p = buf.styles[i - 1];
                runs.Add(new Run(sb.ToString(), p.size, p.hasColor ? p.color : null, p.bold));
                sb.Clear();
            }
            sb.Append(buf.chars[i]);
        }
        if (buf.count > 0)
        {
            var p = buf.styles[buf.count - 1];
            runs.Add(new Run(sb.ToString(), p.size, p.hasColor ? p.color : null, p.bold));
        }
        return runs;
    }

    /// <summary>The text with its markup removed.</summary>
    public static string Strip(string text)
    {
        var buf = new StyledText();
        buf.Parse(text, rich: true);
        return new string(buf.chars, 0, buf.count);
    }

    internal static bool TryNamedColor(ReadOnlySpan<char> name, out Color c)
    {
        c = name switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => new Color(1f, 0f, 0f),
            "green" => new Color(0f, 0.5f, 0f),
            "lime" => new Color(0f, 1f, 0f),
            "blue" => new Color(0f, 0f, 1f),
            "yellow" => new Color(1f, 1f, 0f),
            "orange" => new Color(1f, 0.65f, 0f),
            "cyan" or "aqua" => new Color(0f, 1f, 1f),
            "magenta" => new Color(1f, 0f, 1f),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            _ => Color.clear,
        };
        return c != Color.clear || name.SequenceEqual("clear");
    }
}
