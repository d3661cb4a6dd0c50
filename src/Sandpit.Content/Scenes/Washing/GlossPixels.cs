namespace Sandpit.Content;

/// <summary>
/// The shine on a polished truck: broad white diagonal bands and a soft white glow, inside the
/// base's shape (their alpha never exceeds the base's).
/// </summary>
internal sealed class GlossPixels(Texture2D baseTexture, float textureScale) : DerivedPixels(baseTexture)
{
    private const float Period = 140f, Band = 34f, Glow = 0.12f, BandAlpha = 0.55f;

    protected override void Derive(byte[] source, byte[] output, int width, int height)
    {
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            output[i] = output[i + 1] = output[i + 2] = 255;
            var baseAlpha = source[i + 3] / 255f;
            if (baseAlpha == 0) continue;
            var d = ((x + y) / textureScale) % Period;
            var band = d < Band ? MathF.Sin(d / Band * MathF.PI) : 0f;
            output[i + 3] = ToByte(baseAlpha * (Glow + BandAlpha * band));
        }
    }
}
