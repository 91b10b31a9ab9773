using Furrow.Platform.Audio;
using Furrow.Platform.Logging;
using Raylib_cs;

namespace Furrow.Platform.Raylib.Audio;

/// <summary>
/// The speakers: the managed mix of every playing source streamed through one Raylib audio
/// stream. The stream is topped up in the frame's sound phase, one block at a time.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per block: about 46 ms, short enough for clicks to feel immediate.</summary>
    private const int BlockFrames = 2048;

    private readonly float[] block = new float[BlockFrames];
    private AudioStream stream;
    private bool open;

    private RaylibAudioDevice()
    {
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = Raylib_cs.Raylib.LoadAudioStream((uint)AudioSystem.OutputRate, 32, 1);
        open = true;
        // Start on silence; the first update fills the blocks with the mix.
        Raylib_cs.Raylib.PlayAudioStream(stream);
    }

    public string Name => "speakers";

    /// <summary>
    /// Opens the sound device, or falls back to the silent device (with one line in the log) when
    /// the machine has none, as on build servers.
    /// </summary>
    public static IAudioDevice Open()
    {
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Log.Info("No sound device found: the game runs silently.");
                return new NullAudioDevice();
            }
            return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"No sound device found: the game runs silently ({e.GetType().Name}).");
            return new NullAudioDevice();
        }
    }

    public void Update(float realSeconds)
    {
        if (!open) return;
        // Both blocks may have run dry after a long frame; refill each one that has.
        for (int i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(stream); i++)
        {
            AudioSystem.Mix(block, AudioSystem.OutputRate);
            fixed (float* p = block) Raylib_cs.Raylib.UpdateAudioStream(stream, p, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib_cs.Raylib.StopAudioStream(stream);
        Raylib_cs.Raylib.UnloadAudioStream(stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
