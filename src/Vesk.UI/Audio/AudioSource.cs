/*
 * Tracks one main voice, which Play replaces, and a list of one-shot voices that may overlap it.
 * Starting goes through AudioSystem.Start, which applies the mixer gain and returns 0 when there
 * is no device; later control goes straight to the device by voice. Awake registers the source, so
 * that AudioSystem.Update can call ApplyVolume after a mixer change.
 */
namespace Vesk.UI.Audio;

/// <summary>
/// Plays clips through a mixer group. <see cref="Play"/> (re)starts the source's own clip; <see cref="PlayOneShot"/>
/// overlaps further copies. Without a device the source still keeps its playing state, timed by the frame clock.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Scale is kept beside each voice so that ApplyVolume can rebuild its level when the source or
    /// mixer volume changes.
    /// </summary>
    private readonly List<(int Voice, double Ends, float Scale)> _oneShots = new();
    private int _voice;
    private bool _playing;
    private bool _paused;
    private double _endsAt;
    private float _volume = 1;

    public AudioClipData? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>The mixer group: "sfx" or "music".</summary>
    public string? OutputGroup { get; set; } = AudioMixer.Sfx;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            ApplyVolume();
        }
    }

    private static AudioSystem Audio => AudioSystem.Current;

    public bool IsPlaying
    {
        get
        {
            if (!_playing || _paused) return false;
            // The device answers for a real voice. With voice 0 the clock decides: a 2 s clip
            // started at 10 counts as playing until 12, and a looping one until it is stopped.
            if (Audio.Device.IsAvailable && _voice != 0) return Audio.Device.IsPlaying(_voice);
            return Loop || Now() < _endsAt;
        }
    }

    public bool IsPaused => _paused;

    protected override void Awake() => Audio.Register(this);

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDestroy()
    {
        // Stopping first silences looping and one-shot voices that would otherwise play on with no
        // owner.
        Stop();
        Audio.Unregister(this);
    }

    public void Play()
    {
        // The old voice stops before the null check, so Play with no clip silences the source's
        // own voice.
        StopVoice();
        if (Clip is null) return;
        _playing = true;
        _paused = false;
        _endsAt = Now() + Clip.Length;
        _voice = Audio.Start(this, Clip, _volume, Loop);
    }

    public void Stop()
    {
        StopVoice();
        foreach (var s in _oneShots) Audio.Device.Stop(s.Voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (_voice != 0) Audio.Device.Pause(_voice);
    }

    /// <summary>Resumes a paused clip, or starts it when it was not playing.</summary>
    public void UnPause()
    {
        if (!_playing) { Play(); return; }
        if (!_paused) return;
        _paused = false;
        if (_voice != 0) Audio.Device.Resume(_voice);
    }

    public void PlayOneShot(AudioClipData clip, float volumeScale = 1)
    {
        // An entry goes only when its time is up and the device no longer plays it; without a
        // device the clock alone decides.
        _oneShots.RemoveAll(s => Now() >= s.Ends && !Audio.Device.IsPlaying(s.Voice));
        var v = Audio.Start(this, clip, _volume * volumeScale, false);
        _oneShots.Add((v, Now() + clip.Length, volumeScale));
    }

    internal void ApplyVolume()
    {
        if (!Audio.Device.IsAvailable) return;
        var gain = Audio.Mixer.Gain(OutputGroup);
        // Levels multiply: volume 0.5, one-shot scale 0.5 and a gain of 0.1 (−20 dB) give 0.025.
        if (_voice != 0) Audio.Device.SetVolume(_voice, _volume * gain);
        foreach (var s in _oneShots)
            if (s.Voice != 0) Audio.Device.SetVolume(s.Voice, _volume * s.Scale * gain);
    }

    private void StopVoice()
    {
        if (_voice != 0) Audio.Device.Stop(_voice);
        _voice = 0;
        _playing = false;
        _paused = false;
    }

    private static double Now() => Audio.Scheduler.UnscaledTime;
}
