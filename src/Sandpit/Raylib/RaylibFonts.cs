using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandpit.Raylib;

/// <summary>
/// The text fonts: a system TrueType font (bold and regular) rasterised at a small and a large
/// size with the Latin-1 letters, or raylib's built-in font when there is none. Text is drawn
/// from the smallest loaded size that is not smaller than the text, so it stays sharp.
/// Loading needs a window (the glyph atlases are GPU textures), so fonts load when text is first drawn or measured.
/// </summary>
internal sealed class RaylibFonts : IDisposable, ITextMeasurer
{
    private static readonly int[] Sizes = [40, 96];
    private static readonly int[] Latin1 = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    private Task<(string? Bold, string? Regular)>? _files;
    private string? _boldFile, _regularFile;
    private Font[]? _bold, _regular;
    private bool _boldTried, _regularTried;

    /// <summary>
    /// Starts looking for the font files on a worker (fontconfig runs a process). The bold font loads
    /// once they are found (<see cref="LoadWhenFound"/>) or when text is first drawn or measured,
    /// whichever comes first; the regular one when first used.
    /// </summary>
    public void FindFiles() => _files ??= Task.Run(FindBoth);

    /// <summary>Loads the bold font once its file is found; cheap to call every frame.</summary>
    public void LoadWhenFound()
    {
        if (!_boldTried && _files is { IsCompleted: true }) LoadBold();
    }

    private static (string? Bold, string? Regular) FindBoth() => (FontFinder.Find(bold: true), FontFinder.Find(bold: false));

    /// <summary>Loads the bold font if it is not loaded yet (the window must be open).</summary>
    public void LoadBold()
    {
        if (_boldTried) return;
        _boldTried = true;
        var (bold, regular) = _files?.Result ?? FindBoth();
        _boldFile = bold;
        _regularFile = regular ?? bold;
        _bold = Load(bold);
        if (_bold is null) Log.Warning("no TrueType font found; text uses the built-in font");
    }

    /// <summary>Chooses the font for text of <paramref name="pixelSize"/> window pixels.</summary>
    public Font For(float pixelSize, bool bold)
    {
        LoadBold();
        if (!bold && !_regularTried)
        {
            _regularTried = true;
            _regular = _regularFile == _boldFile ? _bold : Load(_regularFile) ?? _bold;
        }
        var set = bold ? _bold : _regular;
        if (set is null) return RL.GetFontDefault();
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return set[i];
        return set[^1];
    }

    public bool HasTrueType
    {
        get
        {
            LoadBold();
            return _bold is not null;
        }
    }

    /// <summary>Space between letters: none for a TrueType font; the built-in font needs a little.</summary>
    public float Spacing(float pixelSize) => HasTrueType ? 0f : pixelSize / 10f;

    /// <summary>Size of the text in the units of <paramref name="fontSize"/> (logical pixels for the UI).</summary>
    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return Vector2.Zero;
        var font = For(Sizes[^1], bold: true);
        return RL.MeasureTextEx(font, text, fontSize, Spacing(fontSize));
    }

    private static Font[]? Load(string? file)
    {
        if (file is null) return null;
        var fonts = new Font[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var font = RL.LoadFontEx(file, Sizes[i], Latin1, Latin1.Length);
            if (!RL.IsFontValid(font) || font.GlyphCount == 0)
            {
                Log.Warning($"font {file} could not be loaded");
                for (var j = 0; j < i; j++) RL.UnloadFont(fonts[j]);
                return null;
            }
            PremultiplyAtlas(ref font);
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
        }
        Log.Info($"font: {file}");
        return fonts;
    }

    /// <summary>Whether text of this font is drawn with premultiplied colour (every loaded TrueType size; not the built-in font).</summary>
    public bool IsPremultiplied(Font font) => HasTrueType && font.Texture.Id != RL.GetFontDefault().Texture.Id;

    /// <summary>
    /// The glyph atlas is white with coverage in alpha; premultiplied, each texel's grey becomes its
    /// alpha, so text is drawn in the same blend mode as the sprites.
    /// </summary>
    private static unsafe void PremultiplyAtlas(ref Font font)
    {
        var image = RL.LoadImageFromTexture(font.Texture);
        RL.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var texels = (byte*)image.Data;
        for (var i = 0; i < image.Width * image.Height; i++) texels[2 * i] = Premultiply.Channel(texels[2 * i], texels[2 * i + 1]);
        RL.UnloadTexture(font.Texture);
        font.Texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    public void Dispose()
    {
        foreach (var set in new[] { _bold, _regular == _bold ? null : _regular })
            if (set is not null) foreach (var f in set) RL.UnloadFont(f);
        _bold = _regular = null;
    }
}
