using Tavo.Engine;

namespace Tavo.Platform;

/// <summary>
/// Raises a notification one listener at a time, each in its own guard, so that a listener that throws
/// ends only its own call and the others still hear the news.
/// </summary>
public static class Callbacks
{
    public static void Raise(Action? listeners, string what)
    {
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Exception(e, what + " listener failed");
            }
        }
    }

    public static void Raise<T>(Action<T>? listeners, T argument, string what)
    {
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action<T>)d)(argument);
            }
            catch (Exception e)
            {
                Log.Exception(e, what + " listener failed");
            }
        }
    }
}
