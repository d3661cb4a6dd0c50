namespace Sandpit.Game;

/// <summary>What a canvas sample does. Only the circle brush, custom brushes and shape lines draw.</summary>
public enum DrawMode
{
    Default = 0,
    CustomBrush = 1,
    FloodFill = 2,
    Pattern = 3,
    ShapeLines = 4,
    Eraser = 5,
}
