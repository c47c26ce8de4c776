/*
 * Gives the painting scene tests a common way to open a level, mix a colour, enter the 3D phase
 * and look at the painting files, while recording what is logged from construction to disposal.
 * OpenLevel has to run before Creator, Sprayed or Enter3D are used, since they rely on the loaded
 * scene.
 */
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting;
using Tavo.States;

namespace Tavo.Game.Tests.Painting;

/// <summary>The painting scene opened at a level, with helpers to enter the 3D phase and read the painting files.</summary>
public abstract class StageFixture : GameFixture
{
    protected const float Step = 1f / 30f;

    /// <summary>
    /// Locked both when written and when searched, so a message logged on another thread cannot
    /// change the list during a search.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> logged = new();
    private readonly Action<LogLevel, string> listener;

    protected StageFixture()
    {
        listener = (level, message) =>
        {
            lock (logged) logged.Add((level, message));
        };
        Log.AddListener(listener);
    }

    public override void Dispose()
    {
        // Removed before the base teardown, so messages logged during that teardown are not
        // recorded.
        Log.RemoveListener(listener);
        base.Dispose();
    }

    protected PaintableCreator Creator => EngineObject.FindObjectOfType<PaintableCreator>()!;

    protected GameObject Sprayed => Creator.Transform.GetChild(0).GameObject;

    protected Check3DEventChannel Check3D => Resources.Load<Check3DEventChannel>(Channels.Check3D)!;

    protected void OpenLevel(int level)
    {
        // Set before loading, so that the scene opens with this level.
        PaintableSelector.levelIndex = level;
        host.LoadFirstScene(2);
        host.RunFrames(4, Step);
    }

    protected void Mix(Color color) => Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(color);

    protected void Enter3D(int frames = 2)
    {
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        host.RunFrames(frames, Step);
    }

    protected string PaintingFile(string name) => Path.Combine(host.Folders.DataFolder, "PlayerData", "Paintings", name);

    protected string[] PaintingFiles()
    {
        string folder = Path.Combine(host.Folders.DataFolder, "PlayerData", "Paintings");
        // A folder that does not exist yet counts as empty, and sorting makes the result
        // comparable with a fixed list.
        return Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray() : [];
    }

    protected bool Logged(LogLevel level, string fragment)
    {
        lock (logged) return logged.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
