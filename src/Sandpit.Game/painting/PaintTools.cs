namespace Sandpit.Game;

/// <summary>Small helpers for painting code.</summary>
public static class PaintTools
{
    /// <summary><paramref name="brushSize"/> below it, <paramref name="max"/> above that, else the value.</summary>
    public static int ClampBrushInt(int value, int brushSize, int max)
    {
        if (value < brushSize) return brushSize;
        if (value > max) return max;
        return value;
    }
}
