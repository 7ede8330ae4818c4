using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>
/// The system's default output. It draws on a mixer from its own thread, so a slow frame never breaks the sound.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private const int FramesAtOnce = 512;

    private readonly Mixer _mixer;
    private readonly Stage _stage = Stage.Current;
    private GCHandle<AudioDevice> _handle;
    private SDL_AudioStream* _stream;
    private bool _failed;

    private AudioDevice(Mixer mixer)
    {
        _mixer = mixer;
        _handle = new GCHandle<AudioDevice>(this);
    }

    /// <returns>Null when the machine has no sound.</returns>
    public static AudioDevice? Open(Mixer mixer)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;

        var device = new AudioDevice(mixer);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = Mixer.Rate };
        device._stream = SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<AudioDevice>.ToIntPtr(device._handle));
        if (device._stream is not null && SDL_ResumeAudioStreamDevice(device._stream))
            return device;

        device.Dispose();
        return null;
    }

    public void Dispose()
    {
        // If the whole library has been shut down, the stream has gone with it.
        if (SDL_WasInit(SDL_InitFlags.SDL_INIT_AUDIO) != 0)
        {
            SDL_DestroyAudioStream(_stream);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
        _handle.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint handle, SDL_AudioStream* stream, int bytesNeeded, int bytesAsked) =>
        GCHandle<AudioDevice>.FromIntPtr(handle).Target.Feed(stream, bytesNeeded);

    private void Feed(SDL_AudioStream* stream, int bytes)
    {
        Vector2* frames = stackalloc Vector2[FramesAtOnce];
        try
        {
            for (; bytes > 0 && !_failed; bytes -= FramesAtOnce * sizeof(Vector2))
            {
                _mixer.Mix(new Span<Vector2>(frames, FramesAtOnce));
                SDL_PutAudioStreamData(stream, (nint)frames, FramesAtOnce * sizeof(Vector2));
            }
        }
        catch (Exception fault)
        {
            // An exception that reached the native caller would end the process.
            _failed = true;
            _stage.Post(() => Log.Exception(fault));
        }
    }
}
