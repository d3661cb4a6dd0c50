namespace Sandpit.Content;

/// <summary>
/// A texture made from another texture's pixels (a silhouette, a tint, a dirt mask), so that the
/// art is drawn once and its variants always match its shape. It has the base's size.
/// </summary>
internal abstract class DerivedPixels(Texture2D baseTexture) : IPixelSource
{
    protected Texture2D Base { get; } = baseTexture;

    public byte[] Render(int width, int height)
    {
        if (width != Base.Width || height != Base.Height)
            throw new ArgumentException($"\"{Base.Name}\" is {Base.Width}×{Base.Height}, not {width}×{height}");
        var output = new byte[width * height * 4];
        Derive(Base.StraightPixels(), output, width, height);
        return output;
    }

    protected abstract void Derive(byte[] source, byte[] output, int width, int height);

    protected static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
