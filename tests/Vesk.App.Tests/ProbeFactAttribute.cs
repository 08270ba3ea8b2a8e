namespace Vesk.App.Tests;

/// <summary>Runs only when VESK_PROBES is set (tools/probes.sh does): the probes take minutes.</summary>
public sealed class ProbeFactAttribute : FactAttribute
{
    public ProbeFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VESK_PROBES")))
            Skip = "set VESK_PROBES=1 (tools/probes.sh) to run the reliability probes";
    }
}
