using System.Runtime.ExceptionServices;

namespace Tavo.Desktop.Tests;

/// <summary>
/// Real input sent from a thread of its own while the window's frame loop runs. What the thread throws is kept and
/// thrown again by <see cref="Join"/>: thrown on the thread itself it would take the whole test process down.
/// </summary>
internal sealed class InputThread
{
    private readonly Thread thread;
    private Exception? error;

    public InputThread(Action body)
    {
        thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                Volatile.Write(ref error, e);
            }
        }) { IsBackground = true };
    }

    /// <summary>The thread has failed: a frame loop waiting on it should stop.</summary>
    public bool Failed => Volatile.Read(ref error) is not null;

    public void Start() => thread.Start();

    public void Join()
    {
        thread.Join();
        if (error is not null) ExceptionDispatchInfo.Capture(error).Throw();
    }
}
