/*
 * Owns three audio sources on child nodes and turns clip names into sound. Awake builds the
 * sources and registers the manager with ServiceLocator, Start applies the saved volumes and
 * starts the music, and OnDestroy withdraws the registration. Volumes go to the shared mixer, not
 * to the sources, so one setting covers both sources in the sfx group.
 */
using Vesk.UI;
using Vesk.UI.Audio;

namespace Script.Core.Audio;

/// <summary>Plays the music and the sound effects; volumes go to the mixer's "sfx" and "music" parameters in decibels.</summary>
public sealed class AudioManager : Component
{
    /// <summary>
    /// Natural logarithm of 90, which the log in ToDecibels reaches at full volume (1 + 89). The
    /// two numbers must change together, or volume 1 no longer gives 0 dB.
    /// </summary>
    private const float LN_90 = 4.4998097f;

    private AudioSource _musicSource = null!;
    private AudioSource _sfxSource = null!;
    private AudioSource _buttonSfxSource = null!;
    private AudioClipData _audioClipData = new([]);
    private Random _random = new();

    public AudioClipData ClipData { get => _audioClipData; set => _audioClipData = value ?? new AudioClipData([]); }
    public Vesk.UI.Audio.AudioClipData? Music { get; set; }
    public Random Random { get => _random; set => _random = value ?? new Random(); }

    public AudioSource MusicSource => _musicSource;
    public AudioSource SfxSource => _sfxSource;
    public AudioSource ButtonSfxSource => _buttonSfxSource;

    private static AudioMixer Mixer => AudioSystem.Current.Mixer;

    /// <summary>The mixer level for a linear volume: 1 → 0 dB, 0.5 → about −12.1 dB, 0 → −80 dB.</summary>
    public static float ToDecibels(float volume)
    {
        // NaN counts as silence, and clamping keeps the log's argument between 1 and 90. For 0.5:
        // ln(45.5) ≈ 3.818, divided by LN_90 ≈ 0.848, times 80 minus 80 ≈ −12.1.
        var v = float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0f, 1f);
        return MathF.Log(1 + 89 * v) / LN_90 * 80 - 80;
    }

    public float SfxVolume
    {
        set => Mixer.SetFloat(AudioMixer.Sfx, ToDecibels(value));
    }

    public float MusicVolume
    {
        set => Mixer.SetFloat(AudioMixer.Music, ToDecibels(value));
    }

    protected override void Awake()
    {
        _musicSource = new Node("Music", Node).AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.OutputGroup = AudioMixer.Music;
        });
        _sfxSource = new Node("Sfx", Node).AddComponent<AudioSource>(s => s.OutputGroup = AudioMixer.Sfx);
        // Clicks have their own source, so restarting one does not cut off an effect playing on
        // the Sfx source.
        _buttonSfxSource = new Node("ButtonSfx", Node).AddComponent<AudioSource>(s => s.OutputGroup = AudioMixer.Sfx);
        ServiceLocator.Register(this);
    }

    protected override void Start()
    {
        var settings = Data.Database.SettingSaveData;
        SfxVolume = settings.SfxVolume;
        MusicVolume = settings.MusicVolume;
        _buttonSfxSource.Clip = _audioClipData.Get(AudioClipName.button_click);
        // The music runs even when muted: the mixer silences it.
        if (Music is not null && !_musicSource.IsPlaying)
        {
            _musicSource.Clip = Music;
            _musicSource.Play();
        }
    }

    protected override void OnDestroy()
    {
        ServiceLocator.UnregisterIfHeld(this, typeof(AudioManager));
    }

    public void PlaySfx(AudioClipName clipName)
    {
        if (_audioClipData.Get(clipName) is { } clip) _sfxSource.PlayOneShot(clip);
    }

    public void PlaySfxButtonClick()
    {
        // Looks the clip up again when Start found none, so clip data set later still gives a
        // click.
        _buttonSfxSource.Clip ??= _audioClipData.Get(AudioClipName.button_click);
        if (_buttonSfxSource.Clip is null) return;
        _buttonSfxSource.Stop();
        _buttonSfxSource.Play();
    }

    public void PlaySfxCardPlay() =>
        PlaySfx(_random.Next(2) == 0 ? AudioClipName.card_played_0 : AudioClipName.card_played_1);

    /// <summary>
    /// A name without a clip has length 0, so a caller waiting for the sound does not wait.
    /// </summary>
    public float GetAudioClipLength(AudioClipName clipName) => (float)(_audioClipData.Get(clipName)?.Length ?? 0);

    public void PauseMusic() => _musicSource.Pause();

    public void ResumeMusic()
    {
        // Paused music goes on from where it stopped; music that never started begins now; playing
        // music is left alone.
        if (_musicSource.IsPaused) _musicSource.UnPause();
        else if (!_musicSource.IsPlaying && _musicSource.Clip is not null) _musicSource.Play();
    }

    /// <summary>The click sound of the shared audio manager, when there is one.</summary>
    public static void Click() => ServiceLocator.GetService<AudioManager>()?.PlaySfxButtonClick();
}
