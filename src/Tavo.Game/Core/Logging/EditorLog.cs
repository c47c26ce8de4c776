namespace Tavo.Core;

/// <summary>
/// The game's diagnostic sink. Silent in the game as players run it, developer mode included; only a
/// diagnostic run (TAVO_DIAGNOSTICS=1: tests, CI) sends its lines to the engine log at the matching level.
/// </summary>
public static class EditorLog
{
    public static void Log(string? message)
    {
        if (Tavo.Engine.Log.DiagnosticsEnabled) Tavo.Engine.Log.Info("[game] " + message);
    }

    public static void LogWarn(string? message)
    {
        if (Tavo.Engine.Log.DiagnosticsEnabled) Tavo.Engine.Log.Warn("[game] " + message);
    }

    public static void LogError(string? message)
    {
        if (Tavo.Engine.Log.DiagnosticsEnabled) Tavo.Engine.Log.Error("[game] " + message);
    }
}
