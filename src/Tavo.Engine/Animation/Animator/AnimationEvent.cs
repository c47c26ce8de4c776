namespace Tavo.Engine.Animation;

/// <summary>
/// A call at a time (seconds) in a clip, made once each time the play head passes it. Either a callback,
/// or the name of a method found by reflection on the components of the animator's object when the clip
/// is first bound; such a method takes no argument, or one of: <see cref="AnimationEvent"/>, string,
/// float, int (the matching parameter below).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, Action callback)
    {
        Time = time;
        Callback = callback;
    }

    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    public float Time { get; }

    public Action? Callback { get; }

    public string? FunctionName { get; }

    public string? StringParameter { get; init; }

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }

    public override string ToString() => $"{FunctionName ?? "callback"} at {Time}s";
}
