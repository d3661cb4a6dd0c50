namespace Sandpit.Game.Tests.painting;

/// <summary>What the canvas's shown texture holds for given canvas bytes: the same texels, premultiplied.</summary>
internal static class Shown
{
    public static byte[] Of(byte[] straight)
    {
        var shown = new byte[straight.Length];
        Premultiply.Copy(straight, shown);
        return shown;
    }
}
