using System.Runtime.InteropServices;
using DrawTerminal.Platform;
using Raylib_cs;

namespace DrawTerminal.Shows.Engine;

/// <summary>
/// The terminal's audio device. Opened on first use when <see cref="Wanted"/> (the real program);
/// where there is no device, or on the headless host, sounds stay silent and say so once in the log.
/// </summary>
public static class SoundDevice
{
    static bool tried;

    /// <summary>Set by the program that opens the window; tests leave it off.</summary>
    public static bool Wanted;

    public static bool Ready { get; private set; }

    internal static bool Open()
    {
        if (tried) return Ready;
        tried = true;
        if (!Wanted) { Platform.Debug.Log("Sound: no audio device in use, sounds are silent"); return false; }
        try
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) { Platform.Debug.Log("Sound: " + e.Message); Ready = false; }
        Platform.Debug.Log(Ready ? "Sound: audio device ready" : "Sound: no audio device, sounds are silent");
        return Ready;
    }

    /// <summary>Closes the device at the end of the program.</summary>
    public static void Close()
    {
        if (Ready) Raylib.CloseAudioDevice();
        Ready = false;
        tried = false;
    }
}

/// <summary>A sound made by code: mono 16-bit samples at 44.1 kHz.</summary>
public sealed class SoundClip(string name, short[] samples)
{
    public const int SampleRate = 44100;
    public readonly string name = name;
    public readonly short[] samples = samples;

    public float seconds => samples.Length / (float)SampleRate;

    /// <summary>A clock tick: a short decaying 1.8 kHz click, then silence up to <paramref name="period"/> seconds
    /// (looped, it ticks once a period).</summary>
    public static SoundClip Tick(float period = 1f)
    {
        var n = (int)(SampleRate * period);
        var click = SampleRate * 25 / 1000;
        var p = new short[n];
        for (var i = 0; i < Math.Min(click, n); i++)
        {
            var t = i / (float)SampleRate;
            p[i] = (short)(MathF.Sin(MathF.Tau * 1800 * t) * MathF.Exp(-t * 180) * 0.8f * short.MaxValue);
        }
        return new SoundClip("tick", p);
    }

    /// <summary>A short rising two-tone chime (a win, a goal).</summary>
    public static SoundClip Chime()
    {
        var n = SampleRate * 6 / 10;
        var p = new short[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var f = t < 0.2f ? 880f : 1320f;
            p[i] = (short)(MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 5) * 0.5f * short.MaxValue);
        }
        return new SoundClip("chime", p);
    }
}

/// <summary>
/// Plays a <see cref="SoundClip"/> on the screen it is attached to: <see cref="Play"/>,
/// <see cref="Stop"/>, looping when <see cref="loop"/>. <see cref="isPlaying"/> says what the
/// terminal asked for, so it holds on a machine with no audio device too, where playing is only
/// logged. A sound ends with its screen: the screen's exit moment stops it, and the device sound
/// is freed with the screen's resources after.
/// </summary>
public sealed class SoundSource : Behaviour, IScreenLifecycle
{
    public SoundClip clip = null!;
    public bool loop;
    Sound sound;
    bool loaded;
    double startedAt;

    public bool isPlaying { get; private set; }

    public void Play()
    {
        isPlaying = true;
        startedAt = Time.timeAsDouble;
        Platform.Debug.Log("Sound: play " + clip.name);
        if (Device() is { } s) Raylib.PlaySound(s);
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        Platform.Debug.Log("Sound: stop " + clip.name);
        if (loaded) Raylib.StopSound(sound);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        if (Time.timeAsDouble - startedAt < clip.seconds) return;
        if (!loop) { isPlaying = false; return; }
        startedAt = Time.timeAsDouble;
        if (Device() is { } s) Raylib.PlaySound(s);
    }

    unsafe Sound? Device()
    {
        if (!SoundDevice.Open()) return null;
        if (!loaded)
        {
            var data = (short*)NativeMemory.Alloc((nuint)(clip.samples.Length * 2));
            clip.samples.AsSpan().CopyTo(new Span<short>(data, clip.samples.Length));
            sound = ScreenResources.Of(gameObject).Sound(Raylib.LoadSoundFromWave(new Wave { SampleCount = (uint)clip.samples.Length, SampleRate = SoundClip.SampleRate, SampleSize = 16, Channels = 1, Data = data }));
            NativeMemory.Free(data); // the sound keeps its own copy
            loaded = true;
        }
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    /// <summary>The screen ends: the sound stops before anything of the screen is freed.</summary>
    public void OnExit(Screen screen) => Silence();

    /// <summary>A source removed while its screen goes on stops too.</summary>
    protected override void OnDestroy() => Silence();

    void Silence()
    {
        // The device sound is registered with the screen, which frees it when it ends.
        if (loaded) Raylib.StopSound(sound);
        isPlaying = false;
    }
}
