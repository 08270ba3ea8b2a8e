/*
 * Ranks severities by number, which Logger compares to drop lower lines.
 */
namespace Kx;

public enum LogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
}
