namespace Sandpit.Game;

/// <summary>
/// The vehicles' way to the scene's sound board and camera shake. <see cref="PlaySound"/> goes
/// through the board (it honours the sound setting); the engine calls act on the board's source
/// itself. A scene without a board, or a board without that source, stays quiet.
/// </summary>
internal static class Board
{
    public static AudioSource? Source(int index)
    {
        var sounds = sound_controller.instance?.sounds;
        return sounds is not null && (uint)index < (uint)sounds.Length ? sounds[index] : null;
    }

    public static void PlaySound(int index) => sound_controller.instance?.playsound(index);

    public static void StopSound(int index) => sound_controller.instance?.stopsound(index);

    public static void Play(int index) => Source(index)?.Play();

    public static void Stop(int index) => Source(index)?.Stop();

    public static void PitchTo(int index, float pitch, float seconds)
    {
        if (Source(index) is { } s) s.PitchTo(pitch, seconds);
    }

    public static void VolumeTo(int index, float volume, float seconds)
    {
        if (Source(index) is { } s) s.VolumeTo(volume, seconds);
    }

    /// <summary>The vehicles' usual shake: intensity 0.3 for 0.4 s.</summary>
    public static void Shake(float intensity = 0.3f, float seconds = 0.4f) =>
        CameraShake.Instance?.ShakeCamera(intensity, seconds);
}
