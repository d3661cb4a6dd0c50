namespace Sandpit.Content;

/// <summary>
/// Blotches of one colour inside the base's shape: the dirt or foam layer that is wiped off.
/// The blotches are placed in art pixels (<paramref name="textureScale"/> texture pixels each), so
/// the same seed gives the same pattern at any raster scale; their alpha never exceeds the base's.
/// </summary>
internal sealed class NoiseMaskPixels(Texture2D baseTexture, int seed, Color color, float textureScale) : DerivedPixels(baseTexture)
{
    private const float BlotchSize = 38f;      // art pixels between blotch centres
    private const float Edge0 = 0.47f, Edge1 = 0.52f;   // a narrow band gives blotches a soft but clear edge

    protected override void Derive(byte[] source, byte[] output, int width, int height)
    {
        var noise = new ValueNoise(seed);
        var grain = new ValueNoise(seed ^ 0x5bd1e995);
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B);
        var opacity = Math.Clamp(color.A, 0f, 1f);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            output[i] = r;
            output[i + 1] = g;
            output[i + 2] = b;
            var baseAlpha = source[i + 3];
            if (baseAlpha == 0) continue;
            float ax = (x + 0.5f) / textureScale, ay = (y + 0.5f) / textureScale;
            var blotch = SmoothStep(Edge0, Edge1, noise.Fractal(ax, ay, BlotchSize));
            var texture = 0.8f + 0.2f * grain.Sample(ax / 4f, ay / 4f);
            output[i + 3] = (byte)(baseAlpha * blotch * texture * opacity + 0.5f);
        }
    }

    private static float SmoothStep(float e0, float e1, float v)
    {
        var t = Math.Clamp((v - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
