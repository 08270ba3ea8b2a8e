/*
 * Plays clips through raylib and hands out integer voice ids that the other methods take; an id
 * that is no longer known is ignored. Play gives a looping clip a stream of its own, and a
 * one-shot an alias of a sound loaded once per clip and kept until Dispose. Update has to run
 * regularly: it feeds the streams and stops the one-shots that have ended. Stop and Dispose both
 * free a voice through Release.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Vesk.UI.Audio;
using Rl = Raylib_cs.Raylib;

namespace Vesk.UI.Raylib;

/// <summary>
/// Sound through raylib: one-shot clips as sounds (aliases let copies overlap), looping clips as streams so the
/// loop is seamless. Without a device every call does nothing.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClipData, Sound> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    /// <summary>
    /// Needed by Update: raylib reports a paused sound as not playing, just like one that has
    /// ended.
    /// </summary>
    private readonly HashSet<int> _paused = new();
    /// <summary>
    /// Starts at 1, so 0 can mean that nothing was started.
    /// </summary>
    private int _next = 1;

    public RaylibAudioDevice()
    {
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; }

    public int Play(AudioClipData clip, float volume, bool loop)
    {
        if (!IsAvailable || clip.Pcm.Length == 0) return 0;
        var id = _next++;
        if (loop)
        {
            // raylib streams from the bytes it is given and copies none: they stay put, outside the managed heap,
            // until the stream is unloaded.
            var data = WavEncoder.Encode(clip, out var length);
            Music music;
            fixed (byte* type = ".wav\0"u8) music = Rl.LoadMusicStreamFromMemory((sbyte*)type, data, length);
            // No frames means the stream did not load: its context goes before the bytes under it,
            // and no voice is recorded.
            if (music.FrameCount == 0)
            {
                if (music.CtxData != null) Rl.UnloadMusicStream(music);
                NativeMemory.Free(data);
                return 0;
            }
            music.Looping = true;
            Rl.SetMusicVolume(music, volume);
            Rl.PlayMusicStream(music);
            _voices[id] = new Voice(default, music, IsMusic: true, IsAlias: false, (nint)data);
            return id;
        }
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var data = WavEncoder.Encode(clip, out var length);
            Wave wave;
            fixed (byte* type = ".wav\0"u8) wave = Rl.LoadWaveFromMemory((sbyte*)type, data, length);
            // Unlike a stream, the wave holds its own decoded samples, so the encoded bytes can go
            // at once.
            NativeMemory.Free(data);
            sound = Rl.LoadSoundFromWave(wave);
            Rl.UnloadWave(wave);
            _sounds[clip] = sound;
        }
        // The alias shares the kept sound's samples but has its own volume and position.
        var alias = Rl.LoadSoundAlias(sound);
        Rl.SetSoundVolume(alias, volume);
        Rl.PlaySound(alias);
        _voices[id] = new Voice(alias, default, IsMusic: false, IsAlias: true, 0);
        return id;
    }

    public void Stop(int voice)
    {
        _paused.Remove(voice);
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        _paused.Add(voice);
        if (v.IsMusic) Rl.PauseMusicStream(v.Music);
        else Rl.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        _paused.Remove(voice);
        if (v.IsMusic) Rl.ResumeMusicStream(v.Music);
        else Rl.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Rl.SetMusicVolume(v.Music, volume);
        else Rl.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.IsMusic ? Rl.IsMusicStreamPlaying(v.Music) : Rl.IsSoundPlaying(v.Sound));

    public void Update()
    {
        if (!IsAvailable) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            // Looping voices are never collected here; they last until Stop or Dispose.
            if (v.IsMusic) Rl.UpdateMusicStream(v.Music);
            else if (!Rl.IsSoundPlaying(v.Sound) && !_paused.Contains(id)) _finished.Add(id);
        }
        // Stopped after the loop because Stop removes entries from the dictionary being walked.
        foreach (var id in _finished) Stop(id);
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
            // Freed last, since the stream reads from these bytes until it is unloaded.
            NativeMemory.Free((void*)v.MusicData);
        }
        else
        {
            Rl.StopSound(v.Sound);
            if (v.IsAlias) Rl.UnloadSoundAlias(v.Sound);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) Rl.UnloadSound(s);
        _sounds.Clear();
        Rl.CloseAudioDevice();
    }

    /// <summary>
    /// MusicData is the native WAV buffer a stream voice owns; it is 0 for a one-shot.
    /// </summary>
    private readonly record struct Voice(Sound Sound, Music Music, bool IsMusic, bool IsAlias, nint MusicData);
}
