namespace Sandpit.Platform;

/// <summary>
/// Camera shake: smooth random offsets and a small roll. At an amplitude gain of 1 the view moves up
/// to <see cref="PositionAmplitude"/> world units and rolls up to <see cref="RollAmplitude"/>
/// degrees; the gain scales both (0 = still). The frequency gain speeds the wobble up or slows it down.
/// </summary>
public struct NoiseSettings
{
    public float AmplitudeGain = 0f;
    public float FrequencyGain = 1f;
    public float PositionAmplitude = 0.3f;
    public float RollAmplitude = 1f;
    /// <summary>The slowest wobble in cycles per second at a frequency gain of 1 (faster ones ride on it).</summary>
    public float Frequency = 1.5f;

    public NoiseSettings() { }
}
