using System.Diagnostics;
using System.Globalization;
using Script.Core;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Wiring;

/// <summary>
/// What the game reads from the machine, each replaceable as a whole: the wall clock, the log's sink, the link opener,
/// the shipped texts, the system's language, the screen's safe area, the time since start, the lucky draw's dice.
/// </summary>
public sealed class Sources
{
    private Func<DateTime> _clock = static () => DateTime.Now;
    private Action<LogLevel, string> _log = MyLogger.ConsoleSink;
    private Func<ProcessStartInfo, Task<bool>> _linkStarter = LinkOpener.DefaultStarter;
    private Func<string, string?> _texts = GameResources.ReadEmbedded;

    /// <summary>The local wall clock that dates and timers read.</summary>
    public Func<DateTime> Clock
    {
        get => _clock;
        set => _clock = value ?? (static () => DateTime.Now);
    }

    /// <summary>Where log lines go besides the listeners; tests point it elsewhere to keep their output clean.</summary>
    public Action<LogLevel, string> Log
    {
        get => _log;
        set => _log = value ?? MyLogger.ConsoleSink;
    }

    /// <summary>Every log line, after the sink (the in-window console listens).</summary>
    public event Action<LogLevel, string>? LineLogged;

    internal void TellListeners(LogLevel level, string line) => LineLogged?.Invoke(level, line);

    /// <summary>Gets the program and its single argument, answers whether the address was opened.</summary>
    public Func<ProcessStartInfo, Task<bool>> LinkStarter
    {
        get => _linkStarter;
        set => _linkStarter = value ?? LinkOpener.DefaultStarter;
    }

    /// <summary>Where the shipped texts come from ("Localize/En", "Data/..."); tests swap in their own files.</summary>
    public Func<string, string?> Texts
    {
        get => _texts;
        set => _texts = value ?? GameResources.ReadEmbedded;
    }

    /// <summary>The system's locale name ("vi-VN"), whose language the first launch follows.</summary>
    public Func<string> SystemLocale { get; set; } = Vesk.UI.SystemLocale.Name;

    /// <summary>The part of the design area no notch or rounded corner covers.</summary>
    public Func<RectF> SafeArea { get; set; } = static () => new RectF(0, 0, Node.DesignSize.X, Node.DesignSize.Y);

    /// <summary>Seconds since the app started, for the play-time milestones.</summary>
    public Func<double> SecondsSinceStart { get; set; } = static () => FrameScheduler.Main.UnscaledTime;

    /// <summary>The lucky draw's prizes and automatic picks.</summary>
    public Random LuckyDrawRandom { get; set; } = new();
}
