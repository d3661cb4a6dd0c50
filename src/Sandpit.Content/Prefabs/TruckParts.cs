using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The ten trucks A–J as their parts: each part's art and where its centre goes from the truck's
/// root (on the ground under its middle), listed back to front. A truck's wheel art serves each wheel.
/// </summary>
public static class TruckParts
{
    private static readonly (string Part, Vector2 Mount)[][] Trucks =
    [
        [("chassis", new(0.03f, 0.64f)), ("body", new(-0.64f, 1.40f)), ("cab", new(1.45f, 1.61f)), ("ladder", new(-0.41f, 2.24f)), .. Wheels(-1.15f, 1.35f)],
        [("chassis", new(0.03f, 0.64f)), ("load", new(-0.71f, 2.24f)), ("body", new(-0.67f, 1.55f)), ("cab", new(1.45f, 1.62f)), .. Wheels(-1.15f, 1.35f)],
        [("chassis", new(0.03f, 0.64f)), ("body", new(-0.65f, 1.48f)), ("drum", new(-0.71f, 1.81f)), ("chute", new(-2.17f, 1.22f)), ("cab", new(1.45f, 1.52f)), .. Wheels(-1.15f, 1.35f)],
        [("chassis", new(0.03f, 0.64f)), ("arm", new(-0.81f, 1.90f)), ("body", new(-0.64f, 1.38f)), ("cab", new(1.45f, 1.62f)), .. Wheels(-1.15f, 1.35f)],
        [("chassis", new(0.03f, 0.64f)), ("body", new(-0.66f, 1.64f)), ("cab", new(1.32f, 1.59f)), ("awning", new(-0.91f, 1.99f)), ("cone", new(-0.70f, 3.08f)), .. Wheels(-1.15f, 1.35f)],
        [("chassis", new(0.03f, 0.64f)), ("hopper", new(-1.98f, 1.55f)), ("body", new(-0.49f, 1.61f)), ("bin", new(-2.41f, 1.46f)), ("cab", new(1.45f, 1.62f)), .. Wheels(-1.68f, -0.62f, 1.35f)],
        [("chassis", new(0.03f, 0.64f)), ("body", new(-0.67f, 1.56f)), ("reel", new(-2.20f, 1.19f)), ("cab", new(1.45f, 1.52f)), .. Wheels(-1.15f, 1.35f)],
        [("chassis", new(0.03f, 0.64f)), ("body", new(-0.64f, 1.36f)), ("hook", new(-2.06f, 1.68f)), ("boom", new(-0.74f, 1.95f)), ("cab", new(1.45f, 1.52f)), .. Wheels(-1.15f, 1.35f)],
        [("chassis", new(0.00f, 0.64f)), ("body", new(-0.29f, 1.59f)), ("car_1", new(-1.28f, 1.33f)), ("car_2", new(-0.92f, 2.43f)), ("cab", new(1.45f, 1.35f)), .. Wheels(-1.78f, -0.72f, 1.35f)],
        [("chassis", new(0.03f, 0.64f)), ("lift", new(-2.17f, 1.25f)), ("body", new(-0.65f, 1.67f)), ("parcels", new(-0.77f, 2.86f)), ("cab", new(1.45f, 1.53f)), .. Wheels(-1.15f, 1.35f)],
    ];

    /// <summary>Truck N's (1 … 10) parts, back to front.</summary>
    public static IReadOnlyList<(string Part, Vector2 Mount)> Of(int n) => Trucks[n - 1];

    /// <summary>The art of one part of truck N ("trucks/truck_a/cab").</summary>
    public static string Art(int n, string part) => $"trucks/truck_{(char)('a' + n - 1)}/{part}";

    private static (string, Vector2)[] Wheels(params float[] xs) => xs.Select(x => ("wheel", new Vector2(x, 0.50f))).ToArray();
}
