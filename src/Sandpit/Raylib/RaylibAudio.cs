using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandpit.Raylib;

/// <summary>
/// Streams the engine's software mixer to the sound card; silent when there is none. The stream
/// is 48 kHz stereo float in two sub-buffers of 2048 frames (about 43 ms each, enough to ride
/// out a 50 ms hitch); <see cref="Pump"/> renders one sub-buffer whenever the device has played
/// one. Everything happens on the main thread: raylib's own audio thread only reads what was
/// handed over.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int SampleRate = Mixer.SampleRate;
    private const int SubBufferFrames = 2048;

    /// <summary>
    /// How far ahead of real time the mix may run. A real device never asks for more than its two
    /// sub-buffers; a device without a clock (the null output) would take everything, so this
    /// keeps the game's sounds in step with time there too.
    /// </summary>
    private const long MaxLeadFrames = 2 * SubBufferFrames + SampleRate / 4;

    /// <summary>raylib's default pan of a stream scales it by about 0.69; this gives the mix back its level.</summary>
    private const float PanCompensation = 1.41f;

    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[SubBufferFrames * 2];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _framesWritten;
    private bool _disposed;

    private RaylibAudio(AudioStream stream) => _stream = stream;

    /// <summary>
    /// Opens the audio device; returns null when there is none, after one log line saying why the
    /// game runs silent.
    /// </summary>
    public static RaylibAudio? TryOpen()
    {
        AlsaQuiet.Install();
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("no audio device: the game runs silent");
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        var stream = RL.LoadAudioStream(SampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(stream))
        {
            Log.Info("the sound device refused a 48 kHz stereo stream: the game runs silent");
            RL.CloseAudioDevice();
            return null;
        }
        RL.SetAudioStreamVolume(stream, PanCompensation);
        RL.PlayAudioStream(stream);
        return new RaylibAudio(stream);
    }

    /// <summary>Feeds the device from the main thread; call once per drawn frame.</summary>
    public void Pump()
    {
        if (_disposed) return;
        var mixer = Engine.Get<Mixer>();
        var due = (long)(_clock.Elapsed.TotalSeconds * SampleRate);
        for (var i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            if (_framesWritten - due > MaxLeadFrames) break;
            mixer.Render(_buffer);
            fixed (float* data = _buffer) RL.UpdateAudioStream(_stream, data, SubBufferFrames);
            _framesWritten += SubBufferFrames;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }

    /// <summary>
    /// ALSA prints dozens of lines to the console when it looks for a card that is not there;
    /// giving it an error handler that ignores them keeps the console readable. Where ALSA is
    /// missing nothing is done.
    /// </summary>
    private static class AlsaQuiet
    {
        private static bool _installed;

        [DllImport("libasound.so.2")]
        private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

        public static void Install()
        {
            if (_installed || !OperatingSystem.IsLinux()) return;
            _installed = true;
            try { snd_lib_error_set_handler(&Ignore); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
        }

        // ALSA calls it with more (variadic) arguments after these; they are not read.
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
    }
}
