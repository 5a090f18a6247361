using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;
using Raylib_cs;

namespace Longhaul.Desktop.Platform;

/// <summary>
/// Plays a host's mixed audio through raylib's device as one stream. Without a device (CI, a server)
/// nothing is attached and the audio model stays silent but stateful.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int BufferFrames = 1024;
    private readonly AudioMixer _mixer = new(44100, 2);
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _open;

    public static RaylibAudio? TryOpen(GameHost host)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device: sounds stay silent.");
            return null;
        }
        return new RaylibAudio(host);
    }

    private RaylibAudio(GameHost host)
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(44100, 32, 2);
        Raylib.PlayAudioStream(_stream);
        _open = true;
        AudioSystem.For(host).AttachBackend(_mixer);
    }

    /// <summary>Tops up the device's buffers; call once a frame after the game's frame.</summary>
    public void Pump()
    {
        if (!_open) return;
        // Bounded: a stalled device must not hold the frame.
        for (int i = 0; i < 4 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
