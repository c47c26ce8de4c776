using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Save;

namespace Tavo.Services.DeveloperTools;

/// <summary>
/// The error overlay of developer mode: an editable text area at the top of the screen showing the stack trace
/// of the latest error. Warnings and plain lines never reach it. It also keeps a newest-first log of the errors.
/// </summary>
public sealed class Deb : Behaviour
{
    private const int LogLimit = 5000;
    private const int LogCut = 4000;

    /// <summary>Every error of the run, newest first, cut back when it grows long.</summary>
    public static string myLog = "";

    static Deb() => GameStatics.Register(() => myLog = "");

    public string output = "";
    public string stack = "";

    /// <summary>The text area that shows <see cref="stack"/>; what is typed there replaces it.</summary>
    public InputField? area;

    private readonly object gate = new();
    private (string message, string stack)? pending;
    private Action<LogLevel, string>? onLog;

    protected override void Awake()
    {
        if (!SaveSystem.IsDebug)
        {
            Destroy(GameObject);
            return;
        }
        onLog = Received;
        area?.OnValueChanged.AddListener(v => stack = v);
        // An empty area would only cover the top of the screen, where the HUD's buttons are.
        area?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (onLog is not null) Log.AddListener(onLog);
    }

    protected override void OnDisable()
    {
        if (onLog is not null) Log.RemoveListener(onLog);
    }

    /// <summary>Errors only. A line may be written off the main thread; the overlay takes it up in the next update.</summary>
    private void Received(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (gate) pending = (message, StackOf(message));
    }

    protected override void Update()
    {
        (string message, string stack)? kept;
        lock (gate)
        {
            kept = pending;
            pending = null;
        }
        if (kept is not { } k) return;
        Keep(k.message, k.stack);
    }

    /// <summary>Takes one error: its stack trace is shown, its text joins the log.</summary>
    public void Keep(string message, string trace)
    {
        output = message;
        stack = trace;
        myLog = message + "\n" + myLog;
        if (myLog.Length > LogLimit) myLog = myLog[..LogCut];
        if (area == null) return;
        area.GameObject.SetActive(stack.Length > 0);
        area.SetTextWithoutNotify(stack);
    }

    /// <summary>An exception's line carries its stack trace after the first line; a plain error is its own trace.</summary>
    public static string StackOf(string message)
    {
        int newline = message.IndexOf('\n');
        return newline < 0 ? message : message[(newline + 1)..];
    }
}
