using Vesk.Frames;

namespace Vesk.UI.Audio;

/// <summary>The mixer, the device and the live sources; keeps voice volumes in step with the mixer.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> _sources = new();
    private int _mixerVersion = -1;
    private bool _warned;

    public AudioSystem(IAudioDevice? device = null, FrameScheduler? scheduler = null)
    {
        Device = device ?? new SilentAudioDevice();
        Scheduler = scheduler ?? FrameScheduler.Main;
        if (device is not null) WarnIfSilent();
    }

    /// <summary>The running host's audio; a silent one until a host opens.</summary>
    public static AudioSystem Current => AppHost.Current?.Audio ?? Silent;

    /// <summary>The audio of a host not yet opened: no device, every clip silent.</summary>
    public static AudioSystem Silent { get; } = new();

    public IAudioDevice Device { get; }
    public AudioMixer Mixer { get; } = new();
    internal FrameScheduler Scheduler { get; }

    /// <summary>Every clip started, with its mixer group: lets tests and the console see what would be heard.</summary>
    public event Action<AudioClipData, string?>? Played;

    internal int Start(AudioSource source, AudioClipData clip, float volume, bool loop)
    {
        Played?.Invoke(clip, source.OutputGroup);
        if (!Device.IsAvailable)
        {
            WarnIfSilent();
            return 0;
        }
        return Device.Play(clip, Math.Clamp(volume, 0, 1) * Mixer.Gain(source.OutputGroup), loop);
    }

    private void WarnIfSilent()
    {
        if (_warned || Device.IsAvailable) return;
        _warned = true;
        Vesk.Frames.FrameLog.Warning("No audio device: the game runs silent.");
    }

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    /// <summary>Once a frame: device upkeep and volume changes.</summary>
    public void Update()
    {
        Device.Update();
        if (_mixerVersion == Mixer.Version) return;
        _mixerVersion = Mixer.Version;
        foreach (var s in _sources) s.ApplyVolume();
    }

    public void Dispose()
    {
        foreach (var s in _sources.ToArray()) s.Stop();
        Device.Dispose();
    }
}
