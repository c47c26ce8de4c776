namespace Tavo.Core;

/// <summary>
/// The game's diagnostic sink. Silent for players; in developer mode, or with TAVO_DIAGNOSTICS=1 (tests, CI),
/// its lines go to the engine log at the matching level.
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
