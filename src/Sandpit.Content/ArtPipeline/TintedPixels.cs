namespace Sandpit.Content;

/// <summary>
/// The base recoloured in the tint's colour while keeping its light and shade: the tint is
/// overlaid on the art's brightness, so outlines stay darker and highlights lighter. The tint's
/// alpha is the strength (1 recolours fully). The base's alpha is kept.
/// </summary>
internal sealed class TintedPixels(Texture2D baseTexture, Color tint) : DerivedPixels(baseTexture)
{
    protected override void Derive(byte[] source, byte[] output, int width, int height)
    {
        var strength = Math.Clamp(tint.A, 0f, 1f);
        for (var i = 0; i < source.Length; i += 4)
        {
            float r = source[i] / 255f, g = source[i + 1] / 255f, b = source[i + 2] / 255f;
            var light = 0.299f * r + 0.587f * g + 0.114f * b;
            output[i] = ToByte(r + (Overlay(light, tint.R) - r) * strength);
            output[i + 1] = ToByte(g + (Overlay(light, tint.G) - g) * strength);
            output[i + 2] = ToByte(b + (Overlay(light, tint.B) - b) * strength);
            output[i + 3] = source[i + 3];
        }
    }

    private static float Overlay(float light, float colour) =>
        light < 0.5f ? 2 * light * colour : 1 - 2 * (1 - light) * (1 - colour);
}
