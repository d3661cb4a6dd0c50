using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A font-free guess at text size for headless runs: each character is about 0.55 × the font size
/// wide, each line 1.2 × the font size tall. The desktop exe installs a measurer that asks its font.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float CharWidth = 0.55f;
    public const float LineHeight = 1.2f;

    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            if (ch == '\r' || char.IsLowSurrogate(ch)) continue;
            if (++current > longest) longest = current;
        }
        return new Vector2(longest * CharWidth * fontSize, lines * LineHeight * fontSize);
    }
}
