/*
 * Turns label markup into a flat list of TextRun values in one left-to-right scan. Parse collects
 * plain characters and keeps the open styles on separate stacks for colour, size and link, plus an
 * underline counter. For each tag it calls TryApply, which flushes the collected characters under
 * the old style before it changes a stack; a false result makes Parse keep the tag as literal
 * text. Since the styles are tracked separately, end tags of different kinds may close in any
 * order. StripTags runs the same scan and joins the texts of the runs.
 */
using System.Globalization;
using System.Text;

namespace Twinsight.Engine.UI;

/// <summary>
/// The rich-text subset labels understand:
/// <c>&lt;color=#RRGGBB[AA]&gt;</c> or a colour name, <c>&lt;size=40&gt;</c> or <c>&lt;size=150%&gt;</c>,
/// <c>&lt;u&gt;</c> underline, <c>&lt;link="id"&gt;</c> (a region the game can find under a pointer),
/// <c>&lt;sprite name="icon"&gt;</c> (also <c>&lt;sprite=icon&gt;</c>), each closed by its end tag.
/// Bold, italic and strike tags are accepted and drawn plain; any other tag is shown as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// The lookup ignores case, so "Red" and "red" match. A name that is not listed here leaves the
    /// whole tag visible as text.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    /// <summary>Splits text into styled runs. With <paramref name="rich"/> off the whole text is one plain run.</summary>
    public static List<TextRun> Parse(string text, float baseSize, bool rich = true)
    {
        var runs = new List<TextRun>();
        if (!rich)
        {
            // Empty text gives an empty list, not a run with empty text.
            if (text.Length > 0)
            {
                runs.Add(new TextRun(text, null, baseSize, false, null));
            }

            return runs;
        }

        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var links = new Stack<string>();
        var underline = 0;
        var pending = new StringBuilder();

        // Closes the collected characters into a run with the styles now on top of the stacks, so
        // it has to run before a style changes. With nothing collected it adds no run, so adjacent
        // tags leave no empty runs behind.
        void Flush()
        {
            if (pending.Length == 0)
            {
                return;
            }

            runs.Add(new TextRun(pending.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : baseSize, underline > 0, links.Count > 0 ? links.Peek() : null));
            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                pending.Append(text[i]);
                i++;
                continue;
            }

            var close = text.IndexOf('>', i + 1);
            var nextOpen = text.IndexOf('<', i + 1);
            // A '<' with no '>' after it, or with another '<' before that '>', is an ordinary
            // character. In "a < b <u>c</u>" the first '<' is kept as text and the scan goes on to
            // find the real tag.
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
            {
                pending.Append('<');
                i++;
                continue;
            }

            var tag = text.Substring(i + 1, close - i - 1).Trim();
            var currentSize = sizes.Count > 0 ? sizes.Peek() : baseSize;
            if (!TryApply(tag, currentSize, baseSize, colors, sizes, links, ref underline, Flush, out var sprite))
            {
                // Copies from the source text, brackets included, because the tag string has been
                // trimmed.
                pending.Append(text, i, close - i + 1);
            }
            else if (sprite is not null)
            {
                // The text before the sprite must become its own run first to keep the order. The
                // sprite's run has empty text, which is why StripTags drops it.
                Flush();
                runs.Add(new TextRun(string.Empty, colors.Count > 0 ? colors.Peek() : null, currentSize, underline > 0, links.Count > 0 ? links.Peek() : null, sprite));
            }

            i = close + 1;
        }

        // Emits what follows the last tag. Styles still open simply last to the end of the text.
        Flush();
        return runs;
    }

    /// <summary>The text without any of the understood tags (what a plain-text reader would see).</summary>
    public static string StripTags(string text) => string.Concat(Parse(text, 1f).Select(r => r.Text));

    /// <summary>
    /// Applies one tag, given without its brackets. A false return comes before any flush or stack
    /// change, so the caller can still append the tag to the collected text.
    /// </summary>
    private static bool TryApply(string tag, float currentSize, float baseSize, Stack<Color> colors, Stack<float> sizes, Stack<string> links, ref int underline, Action flush, out string? sprite)
    {
        sprite = null;
        var lower = tag.ToLowerInvariant();
        switch (lower)
        {
            case "u":
                flush();
                underline++;
                return true;
            case "/u":
                flush();
                // Kept at zero or above, so that a stray end tag does not cancel a later
                // underline.
                underline = Math.Max(0, underline - 1);
                return true;
            case "/color":
                flush();
                // An end tag with nothing open changes no style, but it is still consumed and not
                // shown.
                colors.TryPop(out _);
                return true;
            case "/size":
                flush();
                sizes.TryPop(out _);
                return true;
            case "/link":
                flush();
                links.TryPop(out _);
                return true;
            // Returns without a flush, so "a<b>b</b>" stays the single run "ab".
            case "b" or "/b" or "i" or "/i" or "s" or "/s":
                return true;
        }

        if (TryValue(tag, "color", out var colorText))
        {
            if (!Named.TryGetValue(colorText, out var color) && !(colorText.StartsWith('#') && Color.TryParseHex(colorText, out color)))
            {
                return false;
            }

            flush();
            colors.Push(color);
            return true;
        }

        if (TryValue(tag, "size", out var sizeText))
        {
            float size;
            if (sizeText.EndsWith('%') && float.TryParse(sizeText[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var percent))
            {
                // A percentage refers to the label's base size, not to the enclosing tag: with
                // base 20, 50% inside a size of 40 gives 10.
                size = baseSize * percent / 100f;
            }
            else if ((sizeText.StartsWith('+') || sizeText.StartsWith('-')) && float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var delta))
            {
                // A signed value is relative to the enclosing size: +5 inside 40 gives 45. This is
                // tested before the plain number, since that parse would also accept "+5" and read
                // it as 5.
                size = currentSize + delta;
            }
            else if (!float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out size))
            {
                return false;
            }

            // Written as a negation so that NaN is refused along with zero and negative sizes.
            if (!(size > 0) || float.IsInfinity(size))
            {
                return false;
            }

            flush();
            sizes.Push(size);
            return true;
        }

        if (TryValue(tag, "link", out var link))
        {
            flush();
            links.Push(link);
            return true;
        }

        // The long form skips the seven characters of "sprite " and reads the rest as a name
        // value.
        if (TryValue(tag, "sprite", out var spriteName) || (lower.StartsWith("sprite ", StringComparison.Ordinal) && TryValue(tag[7..].Trim(), "name", out spriteName)))
        {
            sprite = spriteName;
            return spriteName.Length > 0;
        }

        return false;
    }

    /// <summary>Reads <c>name=value</c> or <c>name="value"</c>.</summary>
    private static bool TryValue(string tag, string name, out string value)
    {
        value = string.Empty;
        // The length test comes first: it keeps the index of '=' in range and requires at least
        // one character after it. The '=' must follow the name directly.
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=')
        {
            return false;
        }

        value = tag[(name.Length + 1)..].Trim();
        if (value.Length >= 2 && ((value[0] == '"' && value[^1] == '"') || (value[0] == '\'' && value[^1] == '\'')))
        {
            value = value[1..^1];
        }

        // Quotes around nothing leave an empty value, which counts as no value, so such a tag ends
        // up as text.
        return value.Length > 0;
    }
}
