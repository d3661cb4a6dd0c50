using System.Numerics;
using SkiaSharp;

namespace Sandpit.Headless;

/// <summary>
/// Text with Skia, sized the way raylib sizes it (a font size is the height from the ascender to
/// the descender, not the em), so headless frames and the UI layout match the window's.
/// </summary>
internal sealed class SkiaText : ITextMeasurer, IDisposable
{
    private readonly SKTypeface _bold, _regular;
    private readonly SKFont _font = new();

    public SkiaText(string? boldFile, string? regularFile)
    {
        _bold = Open(boldFile) ?? SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold) ?? SKTypeface.Default;
        _regular = Open(regularFile) ?? _bold;
    }

    private static SKTypeface? Open(string? file) => file is null ? null : SKTypeface.FromFile(file);

    /// <summary>Sets up the shared font for text of <paramref name="fontSize"/>; returns the baseline's depth below the top.</summary>
    public SKFont Font(float fontSize, bool bold, out float baseline)
    {
        _font.Typeface = bold ? _bold : _regular;
        _font.Size = 1;
        var m = _font.Metrics;
        var unitHeight = m.Descent - m.Ascent;
        _font.Size = unitHeight > 0 ? fontSize / unitHeight : fontSize;
        baseline = -m.Ascent * _font.Size;
        return _font;
    }

    public Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, bold: true);

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return Vector2.Zero;
        var font = Font(fontSize, bold, out _);
        var width = 0f;
        var lines = 0;
        foreach (var line in text.Split('\n'))
        {
            width = Math.Max(width, font.MeasureText(line));
            lines++;
        }
        return new Vector2(width, fontSize * lines);
    }

    public void Dispose()
    {
        _font.Dispose();
        if (_regular != _bold) _regular.Dispose();
        _bold.Dispose();
    }
}
