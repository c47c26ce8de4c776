/*
 * Severity levels whose numeric values rise from Diagnostic (0) to Error (3).
 */
namespace Tavo.Engine;

public enum LogLevel
{
    Diagnostic,
    Info,
    Warning,
    Error,
}
